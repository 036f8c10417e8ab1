/*
 * Checks the farm's creatures in a small flat pen: builders and rigs, ducks that take off and
 * fall, a dragon that hovers, swoops and breaks off, and cows that wander. InPen makes the ground,
 * lets a test add more objects, then places one creature and loads the scene; CircuitDragon builds
 * on it with a hunter and two waypoints. Tests trigger a reaction through damage, a sound or a
 * direct call and step the host until it should show. Heights are measured from PenGround.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Farm;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Content;

public sealed class FarmCreatureTests
{
    /// <summary>
    /// The last column is the triangle limit for each kind; the dragon, with wings besides four
    /// legs and a tail, is allowed 900 where the others get 500.
    /// </summary>
    public static TheoryData<string, int, string[], int> Kinds => new()
    {
        { "raptor", Factions.Predators, ["Body", "Head", "Jaw", "Leg.L", "Leg.R", "UpperArm.L", "Tail.0", "Tail.2"], 500 },
        { "hound", Factions.Predators, ["Body", "Head", "Jaw", "Leg.FL", "Leg.BR", "Tail.0"], 500 },
        { "bull", Factions.Beasts, ["Body", "Head", "Jaw", "Leg.FL", "Leg.BR", "Tail.0"], 500 },
        { "monster", Factions.Beasts, ["Body", "Head", "Jaw", "Leg.L", "Leg.R", "UpperArm.L", "UpperArm.R"], 500 },
        { "dragon", Factions.Beasts, ["Body", "Head", "Jaw", "Wing.L", "Wing.R", "Leg.FL", "Leg.BR", "Tail.0", "Tail.3"], 900 },
    };

    /// <summary>
    /// The monster and the dragon ignore the shade. The dragon is also the default arm, so a new
    /// kind without its own arm would be tested as a dragon.
    /// </summary>
    private static SceneObject Build(string kind, int shade) => kind switch
    {
        "raptor" => RaptorBuilder.Build(shade),
        "hound" => HoundBuilder.Build(shade),
        "bull" => BullBuilder.Build(shade),
        "monster" => MonsterBuilder.Build(),
        _ => DragonBuilder.Build(12f),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Farm_creatures_carry_the_standard_mind_body_and_rig_and_stay_low_poly(string kind, int faction, string[] parts, int maxTriangles)
    {
        var (host, creature) = InPen(Build(kind, 1));
        host.Step();

        Assert.Equal(faction, creature.GetComponent<NpcAi>()!.Faction);
        Assert.NotNull(creature.GetComponent<NavigationAgent>());
        Assert.NotNull(creature.GetComponent<DeathController>());
        Assert.NotNull(creature.GetComponent<Animator>()!.Controller);
        var rig = creature.GetComponent<Rig>()!;
        Assert.All(parts, p => Assert.True(rig.Has(p), $"{kind} has no {p}"));
        var zones = creature.GetComponentsInChildren<BodyPart>();
        Assert.Contains(zones, z => z.DamageMultiplier == BodyPart.Head && z.SceneObject.Name == "Head");
        Assert.All(zones, z => Assert.Equal(BodyPart.CharacterLayer, z.SceneObject.Layer));

        var triangles = creature.GetComponentsInChildren<MeshRenderer>(includeHidden: true).Sum(r => r.Mesh!.TriangleCount);
        Assert.InRange(triangles, 100, maxTriangles);
    }

    [Fact]
    public void A_bull_that_has_seen_the_hunter_charges_far_faster_than_it_walks()
    {
        var ai = BullBuilder.Build(0, chargeSpeed: 6f).GetComponent<NpcAi>()!;
        // Charging speed is walking speed times the run multiplier. With a charge of 6 and a
        // multiplier above 3, the bull must walk at less than 2.
        Assert.Equal(6f, ai.Speed * ai.RunMultiplier, 3);
        Assert.True(ai.RunMultiplier > 3f);
    }

    [Fact]
    public void A_duck_shot_at_rises_and_climbs_to_its_flying_height()
    {
        // The pen holds no hunter who could come within the alarm distance, so only the damage
        // dealt below can send this duck up.
        var flight = new DuckFlightSettings(AlarmDistance: 10f, Altitude: 8f, CircleRadius: 10f, Speed: 5f);
        var (host, duck) = InPen(DuckBuilder.Build(0, flight));
        host.StepSeconds(1f);
        var mover = duck.GetComponent<DuckFlight>()!;
        Assert.False(mover.Flying);
        Assert.True(duck.GetComponent<MyPatrollingAIScript>()!.Enabled);

        var target = duck.GetComponent<TargetObject>()!;
        Assert.False(target.IsAnimating);
        // Half its hit points wounds the duck without killing it; a dead one would fall instead of
        // climbing.
        target.ApplyDamage(DuckBuilder.HitPoints * 0.5f);
        host.StepSeconds(4f);

        Assert.True(mover.Flying);
        // The wandering script has to be off during flight, or it and the flight would both steer
        // the duck.
        Assert.False(duck.GetComponent<MyPatrollingAIScript>()!.Enabled);
        // The altitude counts from the ground under the duck, so the expected height is 2 + 8 =
        // 10.
        Assert.Equal(PenGround + flight.Altitude, duck.Transform.Position.Y, 1);
        Assert.True(duck.GetComponent<Animator>()!.GetBool("Fly"));
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(120f, false)]
    public void A_duck_on_the_ground_rises_at_a_shot_it_hears(float shotFrom, bool rises)
    {
        var (host, duck) = InPen(DuckBuilder.Build(0, FarmMissions.CalmDucks));
        host.Step();
        var mover = duck.GetComponent<DuckFlight>()!;
        // The sound carries 100 units. A shot 60 away is heard and one 120 away is not; the 1.6 of
        // height adds almost nothing to either distance.
        Hearing.Of(host.World).Emit(duck.Transform.Position + new Vector3(shotFrom, 1.6f, 0f), 100f);
        host.Step(2);
        Assert.Equal(rises, mover.Flying);
    }

    [Fact]
    public void A_flock_rises_together_when_one_duck_is_alarmed()
    {
        var host = HeadlessHost.Create(3);
        var ducks = new List<SceneObject>();
        host.World.Scenes.Register("Pen", 0, s =>
        {
            Ground(s);
            var flock = s.CreateObject("Ducks");
            for (var i = 0; i < 3; i++)
            {
                var duck = s.Add(DuckBuilder.Build(i, FarmMissions.CalmDucks));
                // All three ducks hang under one parent. The position is set after the parent, so
                // it holds as a world position whatever the parent's own place.
                duck.Transform.SetParent(flock.Transform);
                duck.Transform.Position = new Vector3(i * 3f, PenGround, 0f);
                ducks.Add(duck);
            }
        });
        host.LoadSceneNow("Pen");
        host.Step();

        // Only the first duck is told to fly. The other two must follow within three steps, with
        // no shot or wound of their own.
        ducks[0].GetComponent<DuckFlight>()!.TakeOff();
        host.Step(3);
        Assert.All(ducks, d => Assert.True(d.GetComponent<DuckFlight>()!.Flying));
    }

    [Fact]
    public void A_hit_duck_drops_under_gravity_lies_where_it_lands_and_is_gone_before_the_target_would_stand_it_up()
    {
        var (host, duck) = InPen(DuckBuilder.Build(1, FarmMissions.CalmDucks));
        host.Step();
        var mover = duck.GetComponent<DuckFlight>()!;
        mover.TakeOff();
        host.StepSeconds(5f);
        var height = duck.Transform.Position.Y;
        // The duck needs height before it is hit, otherwise the fall measured below would be too
        // short to see.
        Assert.True(height > PenGround + 5f);

        var target = duck.GetComponent<TargetObject>()!;
        target.ApplyDamage(100f);
        var body = duck.GetComponent<RigidBody>()!;
        // A flying duck is moved by its script. On death the body stops being kinematic, so
        // gravity can take over.
        Assert.False(body.IsKinematic);
        host.StepSeconds(0.3f);
        // Under ordinary gravity a body falls about 0.44 m in 0.3 seconds, so a drop of 0.2 is a
        // modest demand that a duck still hovering would fail.
        Assert.True(duck.Transform.Position.Y < height - 0.2f, "the duck did not fall");

        Assert.True(host.StepUntil(() => mover.Landed, 300), "the duck never came down");
        // Once landed the body is kinematic again, which keeps the duck lying at ground height.
        Assert.True(body.IsKinematic);
        Assert.Equal(PenGround, duck.Transform.Position.Y, 2);

        host.StepSeconds(DuckFlight.LieSeconds + 0.5f);
        Assert.False(duck.ActiveSelf);
        // The wait runs a second past the target's own hiding time, when its reset would stand an
        // ordinary target up again.
        host.StepSeconds(TargetObject.HiddenAfterSeconds + 1f);
        // A cleared duck never comes back as quarry, wherever its target's reset left it.
        Assert.False(duck.ActiveSelf);
    }

    [Fact]
    public void The_dragon_hovers_over_its_roost_and_falls_to_the_ground_when_killed()
    {
        var (host, dragon) = InPen(DragonBuilder.Build(roostHeight: 15f));
        host.StepSeconds(1f);
        // The roost height is added to the ground's: 2 + 15 = 17.
        Assert.Equal(PenGround + 15f, dragon.Transform.Position.Y, 1);
        Assert.True(dragon.GetComponent<Animator>()!.GetBool("Fly"));
        Assert.False(dragon.GetComponent<NpcAi>()!.Swimming);

        // The damage is far beyond what a wound would be, so this tests death and not the
        // break-off. The dragon then has four seconds to come down the 15 units.
        dragon.GetComponent<CharacterDamage>()!.ApplyDamage(10000f, Vector3.UnitZ);
        host.StepSeconds(4f);
        Assert.Equal(PenGround, dragon.Transform.Position.Y, 1);
        Assert.False(dragon.GetComponent<Animator>()!.GetBool("Fly"));
    }

    [Fact]
    public void A_dragon_wounded_while_circling_wheels_away_to_the_far_side_of_its_circuit_and_keeps_high_for_a_while()
    {
        // The dragon is not hunting yet: it is still flying its circuit when the shot lands.
        var (host, dragon, ai, far) = CircuitDragon(hunterX: -40f, sees: false);

        dragon.GetComponent<CharacterDamage>()!.ApplyDamage(10f, Vector3.UnitX);
        host.StepSeconds(0.2f);
        Assert.Equal(NpcState.Fleeing, ai.State);
        // The hunter stands at x = -40, 20 units from the near point and 70 from the far one.
        // Fleeing must pick the far point, even if the dragon was heading for the near one.
        Assert.Equal(far.X, dragon.GetComponent<NavigationAgent>()!.Destination.X, 1);
        host.StepSeconds(3f);
        // Breaking off raises the dragon to 30 over the ground. From 15 at a vertical speed of 10
        // the climb takes about 1.5 seconds, so it is finished by now.
        Assert.Equal(PenGround + 30f, dragon.Transform.Position.Y, 1);

        // 9.2 seconds after the wound the 6 second break-off is over, and the remaining 3.2 are
        // enough to sink the 15 units back to roost height.
        host.StepSeconds(6f);
        Assert.Equal(PenGround + 15f, dragon.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_dragon_coming_down_at_the_hunter_presses_on_through_a_wound_and_turns_at_the_second()
    {
        var (host, dragon, ai, _) = CircuitDragon(hunterX: -40f, sees: true);
        // This must hold before the first wound, since only a dragon already chasing is expected
        // to press on; one on its circuit flees at once.
        Assert.Equal(NpcState.Chasing, ai.State);

        var life = dragon.GetComponent<CharacterDamage>()!;
        life.ApplyDamage(10f, Vector3.UnitX);
        host.StepSeconds(0.5f);
        Assert.NotEqual(NpcState.Fleeing, ai.State);
        // Staying under roost height shows that the dragon is still swooping; the state alone
        // would not tell whether it had begun to climb away.
        Assert.True(dragon.Transform.Position.Y < PenGround + 15f, $"the dragon climbed to {dragon.Transform.Position.Y}");

        // A second wound in the same swoop is one too many: it wheels away.
        life.ApplyDamage(10f, Vector3.UnitX);
        host.StepSeconds(0.2f);
        Assert.Equal(NpcState.Fleeing, ai.State);
    }

    /// <summary>A dragon over the pen with a two-point circuit (near and far from the hunter), a second in.</summary>
    private static (HeadlessHost Host, SceneObject Dragon, NpcAi Ai, Vector3 Far) CircuitDragon(float hunterX, bool sees)
    {
        // The points lie on either side of the dragon, which starts at x = 0, so the direction it
        // flees in can be read from its destination's x.
        var near = new Vector3(-20f, 0f, 0f);
        var far = new Vector3(30f, 0f, 0f);
        var circuit = new List<Transform>();
        var (host, dragon) = InPen(DragonBuilder.Build(roostHeight: 15f), s =>
        {
            var hunter = s.CreateObject("Hunter");
            hunter.Tag = CharacterRoster.PlayerTag;
            hunter.Transform.Position = new Vector3(hunterX, PenGround, 0f);
            foreach (var p in new[] { near, far })
            {
                var point = s.CreateObject("Circuit point");
                point.Transform.Position = p;
                circuit.Add(point.Transform);
            }
        });
        var ai = dragon.GetComponent<NpcAi>()!;
        // The waypoints are created while the scene loads, so the list can be handed over only
        // after InPen has returned.
        ai.WaypointGroup = circuit;
        if (sees) AreaPlacement.Hunting(dragon, 70f);
        var flight = dragon.GetComponent<DragonFlight>()!;
        // The tests' waiting times are worked out from these three values: six seconds of
        // break-off, a height of 30 and a climb of 10 a second. Changing one means changing those
        // times too.
        flight.BreakOffSeconds = 6f;
        flight.BreakOffHeight = 30f;
        flight.VerticalSpeed = 10f;
        // The second of running comes last, so that the dragon takes up its circuit or its chase
        // with the settings above already in force.
        host.StepSeconds(1f);
        return (host, dragon, ai, far);
    }

    [Fact]
    public void Cows_wander_on_the_ground_near_home_and_are_nobodys_quarry()
    {
        var (host, cow) = InPen(BullBuilder.BuildCow(0));
        host.Step();
        var home = cow.Transform.Position;
        host.StepSeconds(60f);

        // Without a CharacterDamage a cow cannot be wounded or killed as the other creatures are,
        // which is what keeps it from being quarry.
        Assert.Null(cow.GetComponent<CharacterDamage>());
        Assert.NotNull(cow.GetComponent<MyPatrollingAIScript>());
        Assert.NotEqual(home, cow.Transform.Position);
        Assert.Equal(PenGround, cow.Transform.Position.Y, 2);
        var leash = cow.GetComponent<GroundWalker>()!.Leash;
        // Only the distance along the ground counts. The walker may overshoot its leash a little,
        // so 4 units are allowed on top.
        Assert.InRange(Vector2.Distance(new(home.X, home.Z), new(cow.Transform.Position.X, cow.Transform.Position.Z)), 0f, leash + 4f);
    }

    [Fact]
    public void A_cow_that_hears_a_shot_walks_off_away_from_it()
    {
        var (host, cow) = InPen(BullBuilder.BuildCow(0));
        host.Step();
        var start = cow.Transform.Position;

        // The shot sounds 40 units behind the cow on the -Z side, well within the 100 it carries,
        // so walking away means a growing z.
        Hearing.Of(host.World).Emit(start + new Vector3(0f, 1.6f, -40f), 100f);
        host.StepSeconds(2f);

        // More than 0.8 in two seconds is an average above 0.4 a second, which asks for a steady
        // walk and not just a turn on the spot.
        Assert.True(cow.Transform.Position.Z - start.Z > 0.8f, $"the cow went to z = {cow.Transform.Position.Z}");
    }

    /// <summary>
    /// The ground is deliberately not at zero: a creature left at height 0, or a height measured
    /// from zero, would fail the checks.
    /// </summary>
    private const float PenGround = 2f;

    /// <summary>
    /// The order inside the callback matters: ground first, then the test's extra objects, then the
    /// creature, which is moved to the middle of the pen after being added. Both returned values
    /// are ready because the scene loads before the method returns.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Creature) InPen(SceneObject template, Action<Scene>? more = null)
    {
        var host = HeadlessHost.Create(7);
        SceneObject? creature = null;
        host.World.Scenes.Register("Pen", 0, s =>
        {
            Ground(s);
            more?.Invoke(s);
            creature = s.Add(template);
            creature.Transform.Position = new Vector3(0f, PenGround, 0f);
        });
        host.LoadSceneNow("Pen");
        return (host, creature!);
    }

    private static void Ground(Scene scene)
    {
        // Fifty steps of 4 from -100 reach 100 on both axes, which leaves the ducks, the cows and
        // the dragon's circuit plenty of ground.
        var heights = new HeightField(new Vector2(-100f, -100f), 4f, 50, 50);
        heights.Fill((_, _) => PenGround);
        var ground = scene.CreateObject("Terrain");
        ground.AddComponent<Terrain>(t => t.Heights = heights);
        ground.AddComponent<TerrainCollider>();
    }
}
