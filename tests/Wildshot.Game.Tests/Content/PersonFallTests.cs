/*
 * Checks that a villager killed by a shot ends up stretched out on the ground and not standing or
 * heaped. OnFlatGround puts the person on level terrain at height 0, so that world heights read
 * directly as heights above the ground. The test lets him settle, kills him, waits for the fall
 * and measures the head, hips and feet.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Content;

public sealed class PersonFallTests
{
    /// <summary>
    /// Metres from the hip to the foot, used to work out where the foot is from the leg's pose.
    /// </summary>
    private const float LegLength = 0.8f;

    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    public void A_villager_shot_dead_lies_full_length_on_the_ground_legs_and_all(float facing)
    {
        var (host, person) = OnFlatGround(PersonBuilder.BuildVillager(1), facing);
        host.StepSeconds(0.5f);
        person.GetComponent<CharacterDamage>()!.ApplyDamage(1000f, Vector3.UnitZ);
        host.StepSeconds(2.5f);

        var head = person.Transform.FindDeep("Head")!.Position;
        foreach (var side in new[] { "Leg.L", "Leg.R" })
        {
            var leg = person.Transform.FindDeep(side)!;
            var hip = leg.Position;
            // The leg hangs along its own -Y, so turning that by its rotation finds the foot. An
            // upright leg has its foot 0.8 m straight below the hip; one lying flat has both at
            // the same height.
            var foot = hip + Vector3.Transform(-Vector3.UnitY, leg.Rotation) * LegLength;
            Assert.True(hip.Y < 0.35f, $"{side}: the hip stands {hip.Y:F2} m up");
            Assert.True(foot.Y < 0.35f, $"{side}: the foot is {foot.Y:F2} m up");
            // Measured on the ground plane only, since a heaped body can be low everywhere and
            // still have its head close to its feet.
            var length = new Vector2(head.X - foot.X, head.Z - foot.Z).Length();
            Assert.True(length > 1.2f, $"{side}: head and foot only {length:F2} m apart: the body is heaped, not laid out");
        }

        Assert.True(head.Y < 0.5f, $"the head is {head.Y:F2} m up");
    }

    private static (HeadlessHost Host, SceneObject Person) OnFlatGround(SceneObject template, float facing)
    {
        var host = HeadlessHost.Create(3);
        SceneObject? person = null;
        host.World.Scenes.Register("Field", 0, s =>
        {
            var heights = new HeightField(new Vector2(-50f, -50f), 4f, 26, 26);
            heights.Fill((_, _) => 0f);
            var ground = s.CreateObject("Terrain");
            ground.AddComponent<Terrain>(t => t.Heights = heights);
            ground.AddComponent<TerrainCollider>();
            person = s.Add(template);
            // Facing is given in degrees and turned into radians here, so 135 becomes about 2.36.
            person.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing * MathF.PI / 180f);
        });
        host.LoadSceneNow("Field");
        return (host, person!);
    }
}
