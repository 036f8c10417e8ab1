namespace Wildshot.Platform.Engine.SceneGraph;

/// <summary>Told when a transform's world placement goes stale (it or an ancestor moved), so it need not be polled.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
