/*
 * Checks the sounds a built hippo makes: where a roar is heard from, what hits and death play, how
 * often it calls, and that playing makes no new clips. Hippo sets up a world with a listener and
 * one creature, and the tests either read the voices sounding after a step or collect clip names
 * from the VoiceStarted event. The event catches short sounds that begin and end between two looks
 * at the voice list, so handlers are attached before the time under test is stepped.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Targets;
using Wildshot.Game.Tests.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Sound;

public sealed class CreatureSoundTests
{
    private static (Wildshot.Platform.Engine.Hosting.HeadlessHost Host, SceneObject Creature) Hippo(Vector3 at)
    {
        // Assigned inside the scene callback, which has run by the time Load returns; the
        // null-forgiving start value is never handed out.
        SceneObject creature = null!;
        var host = TestWorld.Load(scene =>
        {
            // The listener looks down +Z; +X is its right.
            scene.CreateObject("Ears").AddComponent<AudioListener>();
            creature = scene.World.Instantiate(HippoBuilder.Build(0), at);
        });
        return (host, creature);
    }

    [Fact]
    public void A_roar_forty_metres_off_to_the_right_is_plainly_heard_and_from_the_right()
    {
        var (host, creature) = Hippo(new Vector3(40f, 0f, 0f));

        creature.GetComponent<AudioSource>()!.PlayOneShot(CreatureSounds.Roars[0]);
        host.Step();

        var roar = Assert.Single(host.Voices());
        // About a fifth of full level: over the jungle's bed, which plays at a tenth or less.
        Assert.InRange(roar.Gain, 0.15f, 0.3f);
        Assert.True(roar.Pan > 0.9f, $"pan {roar.Pan}");
    }

    [Fact]
    public void A_creature_sounds_each_hit_and_cries_out_once_as_it_dies()
    {
        var (host, creature) = Hippo(new Vector3(0f, 0f, 8f));
        var life = creature.GetComponent<CharacterDamage>()!;

        // Half the hit points hurts without killing, so only the hit may sound.
        life.ApplyDamage(life.HitPoints / 2f, Vector3.UnitZ);
        host.Step();
        Assert.Equal(new[] { "Flesh hit" }, host.Sounding());

        // One point more than the hit points is sure to kill whatever the first hit left. The
        // further 10 strike a dead creature and must add neither a hit nor a second cry, hence two
        // hits and one cry in the list, the first hit still sounding.
        life.ApplyDamage(life.HitPoints + 1f, Vector3.UnitZ);
        life.ApplyDamage(10f, Vector3.UnitZ);
        host.Step();
        Assert.Equal(new[] { "Flesh hit", "Flesh hit", "Death cry" }, host.Sounding());
    }

    [Fact]
    public void A_creature_standing_about_calls_now_and_then_not_back_to_back()
    {
        var (host, _) = Hippo(new Vector3(0f, 0f, 10f));
        var calls = EffectClips.CreatureCalls.Select(c => c.Name).ToHashSet();
        var started = new List<float>();
        host.World.GetSystem<AudioSystem>()!.VoiceStarted += v =>
        {
            if (calls.Contains(v.Clip.Name)) started.Add((float)host.World.Time.RealTime);
        };

        host.StepSeconds(40f);

        Assert.InRange(started.Count, 3, 8);
        // Zip pairs each start with the next one: starts at 4, 12 and 21 s give gaps of 8 and 9 s.
        // Every gap must be 5 s or more.
        Assert.All(started.Zip(started.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 5f, $"calls {pair.First:F1} s and {pair.Second:F1} s"));
    }

    [Fact]
    public void A_creature_walking_running_striking_and_calling_plays_clips_made_when_it_was_built()
    {
        var (host, creature) = Hippo(new Vector3(0f, 0f, 10f));
        // With the AI running it could set the animator's parameters itself; switched off, the
        // values set below stay in force.
        creature.GetComponent<NpcAi>()!.Enabled = false;
        var animator = creature.GetComponentInChildren<Animator>()!;
        var heard = new HashSet<string>();
        host.World.GetSystem<AudioSystem>()!.VoiceStarted += v => heard.Add(v.Clip.Name);
        // Read once the creature is built and before anything plays. A clip made on first use
        // would raise the count and fail the last assertion.
        var made = AudioClip.MadeOnThisThread;

        animator.SetFloat(NpcAi.SpeedParameter, 1f);
        host.StepSeconds(2f);
        animator.SetFloat(NpcAi.SpeedParameter, 8f);
        host.StepSeconds(2f);
        animator.SetBool(NpcAi.AttackParameter, true);
        host.StepSeconds(1f);
        animator.SetBool(NpcAi.AttackParameter, false);
        animator.SetFloat(NpcAi.SpeedParameter, 0f);
        // Standing still for 30 s leaves time for an idle call, which the test above shows to come
        // only now and then.
        host.StepSeconds(30f);

        Assert.Contains(heard, n => n.StartsWith("Walk step", StringComparison.Ordinal));
        Assert.Contains(heard, n => n.StartsWith("Run step", StringComparison.Ordinal));
        Assert.Contains(heard, n => n.StartsWith("Roar", StringComparison.Ordinal));
        Assert.Contains(heard, n => EffectClips.CreatureCalls.Any(c => c.Name == n));
        Assert.Equal(made, AudioClip.MadeOnThisThread);
    }
}
