using System.Runtime;
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Desktop;

/// <summary>
/// Gives back what building a scene (or making the game's sounds at start) left behind, while the player still
/// sees the loading screen: the sound synthesizer's spare buffers, and the garbage of the scene before and of the
/// build itself, the large buffers too (which only a full, compacting collection that decommits the freed regions
/// returns to the system).
/// </summary>
internal static class SceneLoadTrim
{
    public static void Run()
    {
        ClipSynth.ReleaseScratch();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
