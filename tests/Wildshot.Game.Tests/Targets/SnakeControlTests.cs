/*
 * Checks that SnakeControlScript copies input to the animator and sets the weight of a second
 * layer. The Snake helper builds a controller with a chosen number of layers and attaches the
 * script. The tests feed input through the host's next-frame callback, step, and read the
 * animator's parameters, speed and layer weight.
 */
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class SnakeControlTests
{
    [Theory]
    [InlineData(InputNames.StrifeL)]
    [InlineData(InputNames.StrifeR)]
    [InlineData(InputNames.Running)]
    [InlineData(InputNames.TurnL)]
    [InlineData(InputNames.TurnR)]
    [InlineData(InputNames.Jump1)]
    [InlineData(InputNames.Strike)]
    [InlineData(InputNames.Flex)]
    public void EachHeldButtonSetsItsOwnBoolAndOnlyThatOne(string held)
    {
        SnakeControlScript snake = null!;
        var host = TestWorld.Load(s => snake = Snake(s, layers: 1));
        // The button stays held until the later callback releases it, and both axes are moved at
        // once to show that they set none of the button bools.
        host.OnNextFrame(input =>
        {
            input.SetButton(held, true);
            input.SetAxis(InputNames.Vertical, 0.7f);
            input.SetAxis(InputNames.Horizontal, -0.3f);
        });
        host.Step(3);

        // Goes through the script's whole button list, so a bool set by the wrong button fails as
        // surely as a missing one.
        foreach (var button in SnakeControlScript.Buttons) Assert.Equal(button == held, snake.anim!.GetBool(button));
        Assert.Equal(0.7f, snake.anim!.GetFloat("Speed"));
        Assert.Equal(-0.3f, snake.anim.GetFloat("Direction"));
        Assert.Equal(1.5f, snake.anim.Speed);
        // The base layer has Idle as its one state, so the script must report the hash of that
        // state.
        Assert.Equal(SnakeControlScript.idleState, snake.currentBaseState.FullPathHash);

        host.OnNextFrame(input => input.SetButton(held, false));
        host.Step(3);
        Assert.False(snake.anim.GetBool(held));
    }

    /// <summary>
    /// The helper adds upper layers with weight 0, so the 1 in the two-layer row has to come from
    /// the script, while three layers keep their 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1f)]
    [InlineData(3, 0f)]
    public void ASecondLayerPlaysInFullOnlyWhenThereAreExactlyTwo(int layers, float upperWeight)
    {
        SnakeControlScript snake = null!;
        TestWorld.Load(s => snake = Snake(s, layers));
        Assert.Equal(upperWeight, snake.anim!.GetLayerWeight(1));
    }

    private static SnakeControlScript Snake(Scene s, int layers)
    {
        var controller = new AnimatorController("Anaconda");
        for (var i = 0; i < layers; i++)
        {
            // The first layer takes the base layer name, which the full path hash of Idle depends
            // on.
            var layer = i == 0 ? controller.AddLayer(AnimatorController.BaseLayerName) : controller.AddLayer("Upper " + i, 0f);
            layer.AddState("Idle", null, 1f);
        }

        var snake = s.CreateObject("Anaconda");
        // The controller is assigned before the script is added, so its layers are there when the
        // script is created.
        snake.AddComponent<Animator>(a => a.Controller = controller);
        snake.AddComponent<CapsuleCollider>();
        return snake.AddComponent<SnakeControlScript>(c => c.animSpeed = 1.5f);
    }
}
