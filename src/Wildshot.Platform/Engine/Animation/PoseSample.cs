namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// When a pose is asked for: seconds since the state began, the phase within the clip (0 to 1; a clip that
/// does not loop holds 1 at its end) and the rig it is for.
/// </summary>
public readonly record struct PoseSample(float Time, float Phase, Rig Rig);
