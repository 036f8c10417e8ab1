using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Cameras;

/// <summary>
/// A model the player turns by dragging with the right mouse button; left alone it idles round. It turns in
/// physics steps, so a paused game (no steps) holds it still and the idle speed follows the step rate.
/// </summary>
public sealed class RotateObjectWithSwipe : Component
{
    public const int DragButton = 1;

    /// <summary>Degrees about the own Y axis per unit of horizontal pointer movement.</summary>
    public float horizontalSpeed = 1f;

    /// <summary>Degrees about the own X axis per unit of vertical pointer movement.</summary>
    public float verticalSpeed = 1f;

    /// <summary>Idle spin about the own Y axis, degrees per physics step.</summary>
    public float rotationSpeed = 0.25f;

    protected override void FixedUpdate()
    {
        var input = World.Input;
        if (input.GetPointer(DragButton))
        {
            // The model follows the drag.
            Transform.RotateLocal(new Vector3(
                -verticalSpeed * input.GetAxis(InputNames.MouseY),
                -horizontalSpeed * input.GetAxis(InputNames.MouseX),
                0f));
        }
        else
        {
            Transform.RotateLocal(new Vector3(0f, rotationSpeed, 0f));
        }
    }
}
