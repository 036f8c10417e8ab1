namespace Wildshot.Platform.Services.Ads;

/// <summary>A banner size in reference canvas units; <see cref="SmartBanner"/> spans the window's width.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    public static readonly AdSize SmartBanner = new(-1f, 50f);

    public bool IsFullWidth => Width < 0f;
}
