using System.Numerics;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Everything the kept picture of a view's unmoving scenery depends on: where the camera looks from and how, the
/// size and quality it is drawn at, the scenery itself and the light on it. While it stays equal, the picture holds.
/// </summary>
internal readonly record struct StillView(Matrix4x4 View, Matrix4x4 Projection, int Width, int Height, QualityPreset Quality, long Scenery, int Lighting);
