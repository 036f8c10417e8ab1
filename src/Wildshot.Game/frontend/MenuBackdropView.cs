using System.Numerics;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Game.Frontend;

/// <summary>The backdrop's camera and the ground point of its stage, where show models are put.</summary>
public readonly record struct MenuBackdropView(Camera Camera, Vector3 Stage);
