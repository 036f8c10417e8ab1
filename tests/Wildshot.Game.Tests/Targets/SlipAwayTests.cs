/*
 * Checks that SlipAway hides a wounded creature and brings it up at another hideout. Damage goes
 * to the creature's CharacterDamage, and the tests step the host past the hiding time and read the
 * creature's activity and pose. One test follows the listed order of hideouts up to a killing
 * shot, and the other has the choice made by distance from the tagged player.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Targets;

public sealed class SlipAwayTests
{
    [Fact]
    public void A_wound_hides_the_creature_until_it_comes_up_at_the_next_hideout_and_the_killing_shot_ends_it_in_sight()
    {
        CharacterDamage? life = null;
        SlipAway? slip = null;
        // A turned pose for the first hideout shows that its rotation is applied along with its
        // position.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var host = TestWorld.Load(s =>
        {
            var creature = s.CreateObject("Snake");
            life = creature.AddComponent<CharacterDamage>(c => c.HitPoints = 100f);
            // The component sits on a separate object, which stays active while the creature's own
            // object is switched off.
            slip = s.CreateObject("Lair").AddComponent<SlipAway>(a =>
            {
                a.Creature = creature;
                a.Hideouts = [(new Vector3(10f, 0f, 0f), facing), (new Vector3(-10f, 0f, 5f), Quaternion.Identity)];
                a.HiddenSeconds = 2f;
            });
        });
        host.Step();

        life!.ApplyDamage(30f, Vector3.UnitZ);
        host.Step();
        Assert.True(slip!.IsHidden);
        Assert.False(life.SceneObject.ActiveSelf);
        // 1.5 s is short of the 2 s hiding time, and the next 0.6 s takes the total past it.
        host.StepSeconds(1.5f);
        Assert.False(life.SceneObject.ActiveSelf);

        host.StepSeconds(0.6f);
        Assert.True(life.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(10f, 0f, 0f), life.Transform.Position);
        Assert.Equal(facing, life.Transform.Rotation);
        // The wound took 30 of 100, and hiding must neither heal nor harm.
        Assert.Equal(70f, life.HitPoints);

        life.ApplyDamage(30f, Vector3.UnitZ);
        host.StepSeconds(2.1f);
        Assert.Equal(new Vector3(-10f, 0f, 5f), life.Transform.Position);

        // The creature has 40 points left, so 80 kills it. The 3 s wait outlasts a full hiding
        // time, and the body must still be in view.
        life.ApplyDamage(80f, Vector3.UnitZ);
        host.StepSeconds(3f);
        Assert.True(life.IsDead);
        Assert.False(slip.IsHidden);
        Assert.True(life.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Set_to_make_for_the_farthest_hiding_place_it_comes_up_away_from_the_hunter()
    {
        CharacterDamage? life = null;
        var host = TestWorld.Load(s =>
        {
            var hunter = s.CreateObject("Hunter");
            hunter.Tag = CharacterRoster.PlayerTag;
            // The hunter is 2 m from the first hideout and about 22.6 m from the second. Taking
            // them in listed order would choose the first, so coming up at the second proves the
            // choice by distance.
            hunter.Transform.Position = new Vector3(12f, 0f, 0f);
            var creature = s.CreateObject("Snake");
            life = creature.AddComponent<CharacterDamage>(c => c.HitPoints = 100f);
            s.CreateObject("Lair").AddComponent<SlipAway>(a =>
            {
                a.Creature = creature;
                a.Hideouts = [(new Vector3(10f, 0f, 0f), Quaternion.Identity), (new Vector3(-10f, 0f, 5f), Quaternion.Identity)];
                a.HiddenSeconds = 1f;
                a.ComesUpFarthest = true;
            });
        });
        host.Step();

        life!.ApplyDamage(30f, Vector3.UnitZ);
        host.StepSeconds(1.2f);
        Assert.True(life.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(-10f, 0f, 5f), life.Transform.Position);
    }
}
