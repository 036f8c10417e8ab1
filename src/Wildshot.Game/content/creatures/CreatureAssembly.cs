using System.Numerics;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Puts a creature together as a template (outside any scene): the root with the standard mind and body
/// (navigation agent, animator with the creature controller, rig, NPC mind, character damage and the
/// game's death handling), moving parts named for the stock poses, and hit zones on layer 13. A kinematic body
/// on the root makes the hit zones one character to the physics: they never test each other, alive or dead.
/// </summary>
public sealed class CreatureAssembly
{
    private readonly Material _material;
    private float _footprint = 0.3f;

    public CreatureAssembly(string name, Material material)
    {
        _material = material;
        Root = new SceneObject(name);
    }

    public SceneObject Root { get; }

    /// <summary>A moving part under <paramref name="parent"/> (the root when null), drawn with <paramref name="mesh"/>.</summary>
    public SceneObject Part(string name, SceneObject? parent, Vector3 localPosition, Mesh? mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent((parent ?? Root).Transform, keepWorldPlacement: false);
        part.Transform.LocalPosition = localPosition;
        if (mesh is not null)
        {
            var material = _material;
            part.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = material;
            });
        }

        return part;
    }

    /// <summary>A box the player's shots strike on <paramref name="part"/>: head 2, body 1, legs 0.6 of the damage.</summary>
    public void HitZone(SceneObject part, Vector3 centre, Vector3 size, float multiplier)
    {
        part.Layer = BodyPart.CharacterLayer;
        var reach = new Vector2(part.Transform.Position.X - Root.Transform.Position.X + centre.X,
            part.Transform.Position.Z - Root.Transform.Position.Z + centre.Z).Length() + MathF.Max(size.X, size.Z) * 0.5f;
        _footprint = MathF.Max(_footprint, reach);
        part.AddComponent<BoxCollider>(c =>
        {
            c.Center = centre;
            c.Size = size;
        });
        part.AddComponent<BodyPart>(b => b.DamageMultiplier = multiplier);
    }

    /// <summary>The rig and an animator with the stock creature controller, running above 1.5 x <paramref name="walkSpeed"/>.</summary>
    public Animator Animate(float walkSpeed)
    {
        Root.AddComponent<Rig>();
        var walking = CreatureAnimationSets.Walking(Root.Name, walkSpeed * 1.5f);
        return Root.AddComponent<Animator>(a => a.Controller = walking);
    }

    /// <summary>Adds the mind and body; in deep water the creature swims with its root <paramref name="draft"/> below the surface.</summary>
    public SceneObject Finish(CreatureStats stats, float draft = 0.3f)
    {
        Root.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        Animate(stats.WalkSpeed);
        Root.AddComponent<NavigationAgent>(n =>
        {
            n.Speed = stats.WalkSpeed;
            n.AngularSpeed = 240f;
            n.Radius = 0.6f;
        });
        Root.AddComponent<NpcAi>(ai =>
        {
            ai.Faction = stats.Faction;
            ai.SetSpeed(stats.WalkSpeed);
            ai.AttackDamage = stats.AttackDamage;
            ai.AttackRange = stats.AttackRange;
            ai.AttackCooldown = stats.AttackCooldown;
            ai.NoticeRange = stats.NoticeRange;
            ai.GiveUpRange = stats.NoticeRange * 2.5f;
            ai.OnHearing = CreatureKinds.ReactionOf(Root.Name);
        });
        // A creature's voice carries: a roar at 40 metres is still plain, and from its side.
        Root.AddComponent<AudioSource>(s =>
        {
            s.SpatialBlend = 1f;
            s.MinDistance = 10f;
            s.MaxDistance = 160f;
        });
        Root.AddComponent<CharacterDamage>(d =>
        {
            d.HitPoints = stats.HitPoints;
            d.HitSound = EffectClips.FleshHit;
            d.DeathSound = EffectClips.DeathCry;
        });
        Root.AddComponent<DeathController>();
        Root.AddComponent<Wader>(w => w.Draft = draft);
        Root.AddComponent<SwimmerWake>();
        // The shadow spans the body's hit zones, a little tighter than their reach: soft edges read larger.
        var footprint = _footprint;
        Root.AddComponent<ContactShadow>(s => s.Radius = footprint * 0.8f);
        return Root;
    }

    /// <summary>Each copy wears one of the shared skin tints over its own colours.</summary>
    public void VarySkin() => Root.AddComponent<MaterialChanger>(m => m.Skins = CreatureMaterials.Tints);

    /// <summary>
    /// For a creature of the water's edge (after <see cref="Finish"/>): a capsule around its body that feels the
    /// "Water" volumes and puts the creature on its swimming set at the first touch, back on its feet when it
    /// leaves the last one. It lives on the water's layer, where shots and the bullet camera pass through.
    /// </summary>
    public void WaterSense(Vector3 centre, float radius, float height)
    {
        var animator = Root.GetComponent<Animator>()!;
        var swimming = CreatureAnimationSets.Swimming(Root.Name);
        var walking = animator.Controller;
        var sense = new SceneObject("Water sense") { Layer = JungleLayers.Water };
        sense.Transform.SetParent(Root.Transform, keepWorldPlacement: false);
        // Its own resting body keeps the volumes testing it while the creature stands still.
        sense.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        sense.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = centre;
            c.Radius = radius;
            c.Height = height;
            c.IsTrigger = true;
        });
        sense.AddComponent<CanSwimOrWalk>(s =>
        {
            s.AnimatorComponent = animator;
            s.SwimmingAnimator = swimming;
            s.GroundAnimator = walking;
            // The depth is the wader's to keep; the switch only changes the animation set.
            s.SwimmingNavOffSet = 0f;
            s.GroundNavOffSet = 0f;
        });
    }
}
