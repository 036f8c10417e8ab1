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
    // Footfalls pad out to the step's length: the state plays again once the last one has finished.
    private static readonly Lazy<List<AudioClip>> WalkSteps = new(() => Steps("Walk step", 0.42f, 41));
    private static readonly Lazy<List<AudioClip>> RunSteps = new(() => Steps("Run step", 0.24f, 44));

    public static AnimatorController Walking(string name, float runSpeed)
    {
        var controller = AnimatorControllers.Creature(name, 0.1f, runSpeed);
        var layer = controller.Layers[0];
        layer.FindState("Walk")!.AddBehaviour(() => Footfalls(WalkSteps.Value, 0.35f));
        layer.FindState("Run")!.AddBehaviour(() => Footfalls(RunSteps.Value, 0.5f));
        layer.FindState("Attack")!.AddBehaviour(Roar);
        layer.FindState("Idle")!.AddBehaviour(() => new CreatureCall
        {
            sounds = EffectClips.CreatureCalls.ToList(),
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
        attack.AddBehaviour(Roar);
        return controller;
    }

    private static StateBehaviour Footfalls(List<AudioClip> steps, float volume) => new SoundBehavior
    {
        sounds = steps,
        playOnTime = true,
        NormalizedTime = 0.1f,
        volume = volume,
    };

    private static StateBehaviour Roar() => new SoundBehavior
    {
        sounds = CreatureSounds.Roars.ToList(),
        playOnEnter = true,
    };

    private static List<AudioClip> Steps(string name, float seconds, int seed)
    {
        var steps = new List<AudioClip>();
        for (var i = 0; i < 3; i++)
            steps.Add(ClipSynth.Noise($"{name} {i}", seconds, Envelope.Percussive(0.07f + 0.01f * i), 0.1f + 0.03f * i, seed + i, 0.6f));
        return steps;
    }
}
