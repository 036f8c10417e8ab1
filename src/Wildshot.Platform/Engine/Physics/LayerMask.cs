namespace Wildshot.Platform.Engine.Physics;

/// <summary>Bit masks of layers for ray casts and overlap queries: bit n set means layer n is included.</summary>
public static class LayerMask
{
    public const int AllLayers = ~0;

    public static int Of(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>Every layer except the given ones (a ray that must not hit the player).</summary>
    public static int AllExcept(params int[] layers) => ~Of(layers);

    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
