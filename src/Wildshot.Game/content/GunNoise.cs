namespace Wildshot.Game.Content;

/// <summary>How far each armory gun's report carries over open ground, metres: the rifles are heard farthest.</summary>
public static class GunNoise
{
    private static readonly float[] Radii = [70f, 110f, 130f, 120f, 180f, 200f];

    /// <summary>Gun types 0 MP5, 1 Shotgun, 2 AK-47, 3 M4A1, 4 Sniper, 5 AWP; another type carries like the AK-47.</summary>
    public static float RadiusOf(int gunType) => gunType >= 0 && gunType < Radii.Length ? Radii[gunType] : Radii[2];
}
