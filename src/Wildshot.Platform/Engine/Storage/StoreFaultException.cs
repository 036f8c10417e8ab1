namespace Wildshot.Platform.Engine.Storage;

/// <summary>The store or its folder could not be used: the folder and the cause, in one line.</summary>
public sealed class StoreFaultException(string folder, string cause, Exception? inner = null)
    : IOException($"{folder}: {cause}", inner)
{
    public string Folder { get; } = folder;

    public string Cause { get; } = cause;
}
