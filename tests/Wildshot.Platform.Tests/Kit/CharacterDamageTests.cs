using System.Numerics;
using Wildshot.Platform.Engine;
using Wildshot.Platform.Kit;

namespace Wildshot.Platform.Tests.Kit;

public class CharacterDamageTests
{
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
            child = scene.CreateObject("Mind", root.Transform).AddComponent<DeathCounter>();
        });

        character.ApplyDamage(30f, Vector3.UnitZ);
        Assert.False(character.IsDead);
        Assert.Equal(0, own.Deaths);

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
            first = scene.CreateObject("Death", body.Transform).AddComponent<DeathCounter>();
            second = scene.CreateObject("Other", root.Transform).AddComponent<DeathCounter>();
        });

        // Head shot through the body part: 6 x 2 = 12 takes the 10 hit points.
        var head = new SceneObject("Head") { Layer = BodyPart.CharacterLayer };
        head.AddComponent<BodyPart>(p => p.DamageMultiplier = BodyPart.Head);
        head.Transform.SetParent(character.Transform);
        head.GetComponent<BodyPart>()!.ApplyDamage(6f, Vector3.UnitX);
        head.GetComponent<BodyPart>()!.ApplyDamage(6f, Vector3.UnitX);

        Assert.True(character.IsDead);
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

        Assert.Equal(100f, character.HitPoints);
        Assert.False(character.IsDead);
    }
}
