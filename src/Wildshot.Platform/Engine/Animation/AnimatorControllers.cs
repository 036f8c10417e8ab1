namespace Wildshot.Platform.Engine.Animation;

/// <summary>Ready-made controllers for the procedural creatures.</summary>
public static class AnimatorControllers
{
    /// <summary>
    /// "Base Layer" with Idle, Walk, Run, Attack, Swim, Fly and Death, driven by float "Speed" (walk above
    /// <paramref name="walkSpeed"/>, run above <paramref name="runSpeed"/>) and bools "Attack", "Swim", "Fly" and
    /// "Dead"; the walk and the run play faster the higher "Speed" is. Death wins over everything (a creature dying afloat rolls over in the water instead of falling),
    /// then Attack, then Swim and Fly; neither death loops.
    /// </summary>
    public static AnimatorController Creature(string name = "Creature", float walkSpeed = 0.1f, float runSpeed = 3f)
    {
        var controller = new AnimatorController(name)
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Attack", AnimatorParameterType.Bool)
            .AddParameter("Swim", AnimatorParameterType.Bool)
            .AddParameter("Fly", AnimatorParameterType.Bool)
            .AddParameter("Dead", AnimatorParameterType.Bool);
        var layer = controller.AddLayer(AnimatorController.BaseLayerName);
        var idle = layer.AddState("Idle", Poses.Idle, 2f);
        var walk = layer.AddState("Walk", Poses.Walk, 1f);
        var run = layer.AddState("Run", Poses.Run, 0.6f);
        // The legs keep step with the ground going by: a slow amble swings slowly, a dash quickly.
        walk.SpeedParameter = run.SpeedParameter = "Speed";
        walk.ParameterAtSpeed = MathF.Max(runSpeed / 1.5f, walkSpeed);
        run.ParameterAtSpeed = runSpeed * 1.5f;
        var attack = layer.AddState("Attack", Poses.Attack, 0.8f);
        var swim = layer.AddState("Swim", Poses.Swim, 1.2f);
        var fly = layer.AddState("Fly", Poses.Fly, 0.5f);
        var death = layer.AddState("Death", Poses.Death, 1.5f, loop: false);
        var deathAfloat = layer.AddState("Death afloat", Poses.DeathAfloat, 2.2f, loop: false);

        layer.AddAnyStateTransition(deathAfloat).WhenTrue("Dead").WhenTrue("Swim");
        layer.AddAnyStateTransition(death).WhenTrue("Dead").WhenFalse("Swim");
        layer.AddAnyStateTransition(attack).WhenTrue("Attack").WhenFalse("Dead");
        layer.AddAnyStateTransition(swim).WhenTrue("Swim").WhenFalse("Attack").WhenFalse("Dead");
        layer.AddAnyStateTransition(fly).WhenTrue("Fly").WhenFalse("Swim").WhenFalse("Attack").WhenFalse("Dead");

        idle.AddTransition(run).When("Speed", ConditionMode.Greater, runSpeed);
        idle.AddTransition(walk).When("Speed", ConditionMode.Greater, walkSpeed);
        walk.AddTransition(run).When("Speed", ConditionMode.Greater, runSpeed);
        walk.AddTransition(idle).When("Speed", ConditionMode.Less, walkSpeed);
        run.AddTransition(idle).When("Speed", ConditionMode.Less, walkSpeed);
        run.AddTransition(walk).When("Speed", ConditionMode.Less, runSpeed);
        attack.AddTransition(idle).WhenFalse("Attack");
        swim.AddTransition(idle).WhenFalse("Swim");
        fly.AddTransition(idle).WhenFalse("Fly");
        death.AddTransition(idle).WhenFalse("Dead");
        deathAfloat.AddTransition(idle).WhenFalse("Dead");
        return controller;
    }
}
