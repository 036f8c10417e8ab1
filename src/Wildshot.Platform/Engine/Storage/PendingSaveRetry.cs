using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Engine.Storage;

/// <summary>
/// Tries the saves a fault held back once more at every scene change, so a disk that has room again, or a
/// lock that has gone, gets the progress at the next natural pause and not only at the next write.
/// </summary>
public sealed class PendingSaveRetry(SavedSettings store) : IWorldSystem
{
    public void SceneUnloading()
    {
        if (store.HasUnsavedWrites) store.RetryPending();
    }
}
