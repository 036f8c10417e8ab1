/*
 * Checks who hears a noise and how they respond. A noise is emitted into the world's Hearing,
 * which calls the registered listeners in reach and returns how many heard it. Creatures then
 * change state according to their reaction, faction and current activity. Creature builds a
 * terrain with one ridge and a single animal or person on it. The last tests cover the player's
 * side: footstep loudness by gait, and how crouching lowers the eye and the notice scale.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Platform.Tests.Kit;

public class HearingTests
{
    /// <summary>
    /// A bare listener that records origins without reacting, so hearing can be tested apart from
    /// creature behaviour.
    /// </summary>
    private sealed class Listener : Component, IHearingListener
    {
        public readonly List<Vector3> Heard = new();

        public Vector3 EarPosition => Transform.Position;

        public void Hear(Vector3 origin) => Heard.Add(origin);

        /// <summary>
        /// Registration follows the enabled state, so a disabled listener drops out and is not
        /// called.
        /// </summary>
        protected internal override void OnEnable() => Hearing.Of(World).Add(this);

        protected internal override void OnDisable() => Hearing.Of(World).Remove(this);
    }

    // A ridge 20 m high across the field at z = 50; flat ground elsewhere.
    private static float Ground(float x, float z) => MathF.Abs(z - 50f) < 6f ? 20f : 0f;

    private static (HeadlessHost Host, NpcAi Ai) Creature(HearingReaction reaction, Vector3 at, Action<NpcAi>? configure = null)
    {
        NpcAi? ai = null;
        var host = KitScene.Load(scene =>
        {
            var heights = new HeightField(new Vector2(-200, -200), 2f, 200, 200);
            heights.Fill(Ground);
            scene.CreateObject("Terrain").AddComponent<Terrain>(t => t.Heights = heights);
            var creature = scene.CreateObject("Creature");
            creature.Transform.Position = at;
            creature.AddComponent<NavigationAgent>(a => a.AngularSpeed = 360f);
            creature.AddComponent<Animator>();
            ai = creature.AddComponent<NpcAi>(n =>
            {
                // These defaults are set before configure runs, so a test can override them, as
                // the vehicle and calm-down tests do.
                n.Faction = Factions.Beasts;
                n.OnHearing = reaction;
                configure?.Invoke(n);
            });
        });
        // One frame runs before the creature is handed over, so tests begin with a scene that has
        // already been updated.
        host.Step();
        return (host, ai!);
    }

    [Theory]
    [InlineData(HearingReaction.Flee, NpcState.Fleeing, 1)]
    [InlineData(HearingReaction.Investigate, NpcState.Investigating, -1)]
    [InlineData(HearingReaction.TakeCover, NpcState.TakingCover, 0)]
    [InlineData(HearingReaction.None, NpcState.Routine, 0)]
    public void A_calm_creature_reacts_to_a_shot_as_its_kind_would(HearingReaction reaction, NpcState state, int way)
    {
        var (host, ai) = Creature(reaction, Vector3.Zero);

        // The creature is the sole listener in the scene, hence a count of 1. Its state is checked
        // before any frame is stepped, so the reaction must be set during the emit itself.
        Assert.Equal(1, Hearing.Of(host.World).Emit(new Vector3(0f, 1f, -30f), 100f));
        Assert.Equal(state, ai.State);
        host.StepSeconds(2f);

        // Away from the shot (+z), toward it (-z), or where it stood.
        var z = ai.Transform.Position.Z;
        if (way == 0) Assert.InRange(z, -0.2f, 0.2f);
        else Assert.True(way * z > 2f, $"moved to z = {z}");
        // The cowering flag belongs to taking cover alone, so the creature that merely ignores the
        // shot must not show it.
        Assert.Equal(reaction == HearingReaction.TakeCover, ai.Animator!.GetBool(NpcAi.CowerParameter));
    }

    [Theory]
    [InlineData(false, NpcState.TakingCover)]
    [InlineData(true, NpcState.Routine)]
    public void A_person_ducks_at_a_shot_unless_told_otherwise_and_a_vehicle_drives_on(bool vehicle, NpcState state)
    {
        var (host, ai) = Creature(HearingReaction.None, Vector3.Zero, n =>
        {
            // A null reaction leaves the choice to the creature's own defaults, unlike None, which
            // asks for no reaction. People then take cover, unless the creature is a vehicle.
            n.OnHearing = null;
            n.Faction = Factions.People;
            n.IsVehicle = vehicle;
        });

        Hearing.Of(host.World).Emit(new Vector3(0f, 1f, -30f), 100f);

        Assert.Equal(state, ai.State);
    }

    [Fact]
    public void A_fright_passes_and_the_routine_comes_back()
    {
        var (host, ai) = Creature(HearingReaction.TakeCover, Vector3.Zero, n => n.CalmDownSeconds = 2f);
        Hearing.Of(host.World).Emit(new Vector3(10f, 1f, 0f), 50f);
        // Half a second beyond the 2 second calm-down, which is enough for the state and the
        // animation flag to return.
        host.StepSeconds(2.5f);

        Assert.Equal(NpcState.Routine, ai.State);
        Assert.False(ai.Animator!.GetBool(NpcAi.CowerParameter));
    }

    [Fact]
    public void A_creature_that_is_busy_pays_the_noise_no_heed()
    {
        var (host, ai) = Creature(HearingReaction.Flee, Vector3.Zero);
        Hearing.Of(host.World).Emit(new Vector3(0f, 1f, -30f), 100f);
        Assert.Equal(NpcState.Fleeing, ai.State);
        // The destination is compared rather than the state, because a creature that fled afresh
        // would still read as Fleeing.
        var fleeingTo = ai.Agent!.Destination;

        // A second shot from the other side does not turn a creature already on the run.
        Hearing.Of(host.World).Emit(new Vector3(0f, 1f, 30f), 100f);
        Assert.Equal(fleeingTo, ai.Agent.Destination);
    }

    /// <summary>
    /// The noise has a reach of 80, or 40 when the ridge stands between. A shot at z = 60 and its
    /// listener both lie past the ridge, while one at z = 20 with a listener at z = 59 has it in
    /// the way.
    /// </summary>
    [Theory]
    [InlineData(60f, 79f, true)]  // open ground beyond the ridge, inside the reach
    [InlineData(60f, 81f, false)] // open ground, past it
    [InlineData(20f, 39f, true)]  // over the ridge, inside half the reach
    [InlineData(20f, 41f, false)] // over the ridge, past half the reach
    public void A_shot_carries_its_radius_and_half_of_it_over_a_hill(float shotZ, float distance, bool heard)
    {
        var creatureZ = shotZ + distance;
        var (host, _) = Creature(HearingReaction.None, new Vector3(0f, Ground(0f, creatureZ), creatureZ));
        // The recorder is added to the creature's own object, so it hears from the same spot. The
        // creature's AI listens too, so the test reads this recorder's list instead of the emit
        // count.
        var listener = host.World.Objects.First(o => o.Name == "Creature").AddComponent<Listener>();

        // The shot is raised 1.6 m above the ground at its own position, still well under the 20 m
        // ridge.
        Hearing.Of(host.World).Emit(new Vector3(0f, Ground(0f, shotZ) + 1.6f, shotZ), 80f);

        Assert.Equal(heard, listener.Heard.Count == 1);
    }

    [Fact]
    public void A_hidden_creature_hears_nothing_and_stays_hidden()
    {
        var (host, ai) = Creature(HearingReaction.Investigate, Vector3.Zero);
        // Deactivating the object must take it out of hearing, so even a noise 5 m away counts no
        // listeners and does not wake it.
        ai.SceneObject.SetActive(false);

        Assert.Equal(0, Hearing.Of(host.World).Emit(new Vector3(0f, 1f, 5f), 100f));
        Assert.False(ai.SceneObject.ActiveSelf);
        Assert.Equal(NpcState.Routine, ai.State);
    }

    [Fact]
    public void Running_is_heard_farther_than_walking_and_crouching_hardly_at_all()
    {
        var range = KitRange.Build();
        var steps = range.Player.GetComponent<FootstepNoise>()!;
        var radii = new Dictionary<string, float>();
        // Walking is the gait with no button held, so it carries an empty name that is skipped
        // when input is set.
        foreach (var (gait, button) in new[] { ("walk", ""), ("run", InputNames.Run), ("crouch", InputNames.Crouch) })
        {
            range.Host.OnNextFrame(input =>
            {
                input.SetAxis(InputNames.Vertical, 1f);
                if (button.Length > 0) input.SetButton(button, true);
            });
            range.Host.Step();
            radii[gait] = steps.Radius;
            // Releasing the input and stepping once puts the player back to rest before the next
            // gait. After the last round it also leaves the radius at 0, as asserted below.
            range.Host.OnNextFrame(input => input.ReleaseAll());
            range.Host.Step();
        }

        Assert.Equal(0f, steps.Radius);
        // Crouching must stay above zero: it is quieter than walking but not silent.
        Assert.True(radii["run"] > radii["walk"] && radii["walk"] > radii["crouch"] && radii["crouch"] > 0f,
            string.Join(", ", radii.Select(r => $"{r.Key} {r.Value}")));
    }

    [Fact]
    public void A_crouching_hunter_is_lower_and_is_noticed_from_nearer()
    {
        var range = KitRange.Build();
        var controller = range.Player.Controller!;
        var standingEye = range.Player.Camera!.LocalPosition.Y;
        Assert.Equal(1f, CharacterRoster.Of(range.World).PlayerNoticeScale);

        // The button is held for 30 frames so the eye has time to come down before its height is
        // measured.
        for (var frame = 0; frame < 30; frame++)
        {
            range.Host.OnNextFrame(input => input.SetButton(InputNames.Crouch, true));
            range.Host.Step();
        }

        Assert.True(controller.IsCrouching);
        Assert.True(range.Player.Camera.LocalPosition.Y < standingEye - 0.4f);
        // The controller publishes its crouch factor to the world's roster, replacing the standing
        // value of 1.
        Assert.Equal(controller.CrouchNoticeScale, CharacterRoster.Of(range.World).PlayerNoticeScale);
    }
}
