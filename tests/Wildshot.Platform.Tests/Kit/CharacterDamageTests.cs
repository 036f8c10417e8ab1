/*
 * Checks how a character loses hit points, dies and reports it. Damage arrives directly or through
 * a body part that multiplies it and passes it on to the character. Death must be reported once,
 * to a listener on the character itself or else to the first one found beneath it. A character
 * with a physics body must then drop to the ground.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit;

namespace Wildshot.Platform.Tests.Kit;

public class CharacterDamageTests
{
    /// <summary>
    /// Counts the calls, so that a repeated death notice shows up as 2 rather than passing unseen.
    /// </summary>
    private sealed class DeathCounter : Component, ICharacterDeathListener
    {
        public int Deaths;

        public void OnDie() => Deaths++;
    }

    [Fact]
    public void A_character_dies_once_and_tells_its_own_listener_once_however_often_it_is_hit()
    {
        CharacterDamage character = null!;
        DeathCounter own = null!, child = null!;
        KitScene.Load(scene =>
        {
            var root = scene.CreateObject("Wolf");
            character = root.AddComponent<CharacterDamage>(c => c.HitPoints = 50f);
            own = root.AddComponent<DeathCounter>();
            // This listener sits on a child object and must stay silent, because the character has
            // one of its own.
            child = scene.CreateObject("Mind", root.Transform).AddComponent<DeathCounter>();
        });

        character.ApplyDamage(30f, Vector3.UnitZ);
        Assert.False(character.IsDead);
        Assert.Equal(0, own.Deaths);

        // 50 - 30 - 20 is exactly 0, which already counts as death. The two later hits must
        // neither lower the hit points nor report again.
        character.ApplyDamage(20f, Vector3.UnitZ);
        character.ApplyDamage(20f, Vector3.UnitZ);
        character.ApplyDamage(500f, Vector3.UnitZ);

        Assert.True(character.IsDead);
        Assert.False(character.Enabled);
        Assert.Equal(0f, character.HitPoints);
        Assert.Equal(1, own.Deaths);
        Assert.Equal(0, child.Deaths);
    }

    [Fact]
    public void Without_a_listener_of_its_own_the_first_one_under_the_character_hears_the_death()
    {
        CharacterDamage character = null!;
        DeathCounter first = null!, second = null!;
        KitScene.Load(scene =>
        {
            var root = scene.CreateObject("Deer");
            character = root.AddComponent<CharacterDamage>(c => c.HitPoints = 10f);
            var body = scene.CreateObject("Body", root.Transform);
            // The listener called Death lies two levels down but under the first child, while
            // Other is a direct child added later. The search therefore has to go depth first,
            // since going level by level would reach Other first.
            first = scene.CreateObject("Death", body.Transform).AddComponent<DeathCounter>();
            second = scene.CreateObject("Other", root.Transform).AddComponent<DeathCounter>();
        });

        // Head shot through the body part: 6 x 2 = 12 takes the 10 hit points.
        var head = new SceneObject("Head") { Layer = BodyPart.CharacterLayer };
        // The part is attached after the scene has loaded, so it has to find the character through
        // its parent at that point or later.
        head.AddComponent<BodyPart>(p => p.DamageMultiplier = BodyPart.Head);
        head.Transform.SetParent(character.Transform);
        head.GetComponent<BodyPart>()!.ApplyDamage(6f, Vector3.UnitX);
        head.GetComponent<BodyPart>()!.ApplyDamage(6f, Vector3.UnitX);

        Assert.True(character.IsDead);
        // The killing hit is not clamped: 10 - 12 = -2. The second head shot, on a dead character,
        // would have made it -14.
        Assert.Equal(-2f, character.HitPoints);
        Assert.Equal(Vector3.UnitX, character.DeathDirection);
        Assert.Equal(1, first.Deaths);
        Assert.Equal(0, second.Deaths);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-40f)]
    [InlineData(float.NaN)]
    public void Damage_that_is_not_positive_changes_nothing(float damage)
    {
        CharacterDamage character = null!;
        KitScene.Load(scene => character = scene.CreateObject("Bear").AddComponent<CharacterDamage>());

        character.ApplyDamage(damage, Vector3.Zero);

        // No hit points were set, so 100 is the component's default.
        Assert.Equal(100f, character.HitPoints);
        Assert.False(character.IsDead);
    }

    [Fact]
    public void A_body_without_a_death_animation_falls_onto_the_ground_and_its_parts_stop_blocking()
    {
        CharacterDamage character = null!;
        Collider leg = null!, hull = null!;
        RigidBody body = null!;
        var host = KitScene.Load(scene =>
        {
            var field = new HeightField(new Vector2(-20, -20), 2f, 20, 20);
            field.Fill((_, _) => 0f);
            var ground = scene.CreateObject("Terrain");
            ground.AddComponent<Terrain>(t => t.Heights = field);
            ground.AddComponent<TerrainCollider>();

            var root = scene.CreateObject("Boar");
            root.Transform.Position = new Vector3(0, 3, 0);
            root.Layer = Layers.Characters;
            // While alive the body is kinematic, so gravity does not move it and it hangs at
            // height 3 until killed.
            body = root.AddComponent<RigidBody>(b => b.IsKinematic = true);
            hull = root.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 2));
            character = root.AddComponent<CharacterDamage>(c => c.HitPoints = 10f);
            var legObject = scene.CreateObject("Leg", root.Transform);
            leg = legObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 1, 0.3f));
            legObject.AddComponent<BodyPart>(p => p.DamageMultiplier = BodyPart.Legs);
        });
        host.StepSeconds(0.5f);
        Assert.Equal(3f, character.Transform.Position.Y, 3);

        // The leg multiplier scales the 20, and the result must still cover the 10 hit points for
        // the fall to begin.
        leg.SceneObject.GetComponent<BodyPart>()!.ApplyDamage(20f, Vector3.UnitX);
        host.StepSeconds(3f);

        // Death hands the body to physics. The leg becomes a trigger and no longer blocks, while
        // the hull stays solid so that there is something to land on.
        Assert.False(body.IsKinematic);
        Assert.True(leg.IsTrigger);
        Assert.False(hull.IsTrigger);
        // The hull is 1 x 1 x 2, so its centre rests at 0.5 lying flat or 1.0 standing on end. The
        // range covers both.
        Assert.InRange(character.Transform.Position.Y, 0.2f, 1.2f);
    }
}
