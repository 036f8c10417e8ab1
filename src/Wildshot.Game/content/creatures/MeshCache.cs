namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// The meshes a creature builder makes once per look (a skin shade, a plumage, a body shape) and shares between
/// every creature of that look. Templates may be built on a loading thread while the main thread builds more.
/// </summary>
public sealed class MeshCache<TLook, TMeshes>(Func<TLook, TMeshes> make) where TLook : notnull
{
    private readonly Dictionary<TLook, TMeshes> _made = new();

    public TMeshes For(TLook look)
    {
        lock (_made)
        {
            if (!_made.TryGetValue(look, out var meshes)) _made[look] = meshes = make(look);
            return meshes;
        }
    }
}
