using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A creature's two animation sets: on its feet (the stock creature controller, with footfalls on the walk
/// and run and a roar when it strikes) and afloat (it swims, strikes and dies in the water). Each creature
/// gets its own pair, so the sound behaviours stay its own.
/// </summary>
public static class CreatureAnimationSets
{
    public static AnimatorController Walking(string name, float runSpeed)
    {
        var controller = AnimatorControllers.Creature(name, 0.1f, runSpeed);
        var layer = controller.Layers[0];
        // The clips are fetched here, as the creature is built, so a state entered in play never makes one.
        var walk = CreatureSounds.WalkSteps.ToList();
        var run = CreatureSounds.RunSteps.ToList();
        var roars = CreatureSounds.Roars;
        var calls = EffectClips.CreatureCalls;
        layer.FindState("Walk")!.AddBehaviour(() => Footfalls(walk, 0.35f));
        layer.FindState("Run")!.AddBehaviour(() => Footfalls(run, 0.5f));
        layer.FindState("Attack")!.AddBehaviour(() => Roar(roars));
        layer.FindState("Idle")!.AddBehaviour(() => new CreatureCall
        {
            sounds = calls.ToList(),
            playOnTime = true,
            volume = 0.7f,
        });
        return controller;
    }

    /// <summary>
    /// Afloat: the swim plays until the creature strikes or dies, when it rolls over in the water; "Speed" is kept
    /// so its mind may set it.
    /// </summary>
    public static AnimatorController Swimming(string name)
    {
        var controller = new AnimatorController(name + " swimming")
            .AddParameter(NpcAi.SpeedParameter, AnimatorParameterType.Float)
            .AddParameter(NpcAi.AttackParameter, AnimatorParameterType.Bool)
            .AddParameter(CanSwimOrWalk.SwimParameter, AnimatorParameterType.Bool)
            .AddParameter(NpcAi.DeadParameter, AnimatorParameterType.Bool);
        var layer = controller.AddLayer(AnimatorController.BaseLayerName);
        var swim = layer.AddState("Swim", Poses.Swim, 1.2f);
        var attack = layer.AddState("Attack", Poses.Attack, 0.8f);
        var death = layer.AddState("Death", Poses.DeathAfloat, 2.2f, loop: false);
        layer.AddAnyStateTransition(death).WhenTrue(NpcAi.DeadParameter);
        layer.AddAnyStateTransition(attack).WhenTrue(NpcAi.AttackParameter).WhenFalse(NpcAi.DeadParameter);
        attack.AddTransition(swim).WhenFalse(NpcAi.AttackParameter);
        death.AddTransition(swim).WhenFalse(NpcAi.DeadParameter);
        var roars = CreatureSounds.Roars;
        attack.AddBehaviour(() => Roar(roars));
        return controller;
    }

    private static StateBehaviour Footfalls(List<AudioClip> steps, float volume) => new SoundBehavior
    {
        sounds = steps,
        playOnTime = true,
        NormalizedTime = 0.1f,
        volume = volume,
    };

    private static StateBehaviour Roar(IReadOnlyList<AudioClip> roars) => new SoundBehavior
    {
        sounds = roars.ToList(),
        playOnEnter = true,
    };
}
