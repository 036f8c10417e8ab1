/*
 * Checks the help a hunter gets in play: the guide that marks quarry, and the short protection
 * after a revive or extra time. Field.Create builds a started mission with a hunter, a camera, a
 * three-marker guide and crocodiles described by name, position, awake and dead. The tests then
 * step the host through simulated seconds and compare the guide's Nearest, Coming and Marked with
 * the crocodiles kept in Field.Crocs. Each test disposes the mission through its using variable.
 */
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Tests.Mission;

[Collection(MissionCollection.Name)]
public sealed class FairPlayTests
{
    /// <summary>A hunter at the origin looking along +Z with a camera, and crocodiles placed by the test.</summary>
    private sealed class Field
    {
        public MissionFixture Mission = null!;
        public FpsPlayer Hunter = null!;
        public QuarryGuide Guide = null!;
        /// <summary>
        /// Keyed by the name passed to Create. Names must differ within a test, since a repeated
        /// one would replace the earlier entry.
        /// </summary>
        public readonly Dictionary<string, SceneObject> Crocs = new();

        /// <summary>
        /// A wake interval of 0 means no waking component is added, so sleepers stay asleep until a
        /// test activates them.
        /// </summary>
        public static Field Create(params (string Name, Vector3 At, bool Awake, bool Dead)[] crocs) => Create(0f, crocs);

        /// <summary>With <paramref name="wakeEvery"/> above 0 the sleepers are woken in turn, one every so many seconds.</summary>
        public static Field Create(float wakeEvery, params (string Name, Vector3 At, bool Awake, bool Dead)[] crocs)
        {
            var field = new Field();
            // Shared by the two callbacks below: beforeController assigns it and the scene
            // callback hands it to the guide. The guide gets a usable view only if
            // beforeController has run by then.
            Camera camera = null!;
            field.Mission = MissionFixture.Started(5, (s, m) =>
            {
                var canvas = s.CreateObject("Hud");
                canvas.AddComponent<Canvas>();
                var markers = new UiImage[3];
                for (var i = 0; i < markers.Length; i++)
                {
                    var marker = s.CreateObject("Marker" + i, canvas.Transform);
                    marker.AddComponent<RectTransform>();
                    markers[i] = marker.AddComponent<UiImage>();
                }

                field.Guide = canvas.AddComponent<QuarryGuide>(g =>
                {
                    g.View = camera;
                    g.Markers = markers;
                });

                foreach (var (name, at, awake, dead) in crocs)
                {
                    var croc = s.CreateObject(name, m.Area.Transform);
                    croc.Layer = Layers.Characters;
                    croc.Transform.Position = at;
                    croc.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
                    croc.AddComponent<NpcAi>(a => a.Faction = Factions.Predators);
                    var life = croc.AddComponent<CharacterDamage>(c => c.HitPoints = 50f);
                    // The blow of 100 exceeds the 50 hit points, so the crocodile is dead before
                    // play starts, yet it can still be active. That lets a test tell dead quarry
                    // from sleeping quarry.
                    if (dead) life.ApplyDamage(100f, Vector3.UnitZ);
                    croc.SetActive(awake);
                    field.Crocs[name] = croc;
                }

                if (wakeEvery > 0f)
                {
                    m.Area.AddComponent<ActiveEnemyAfterTime>(a =>
                    {
                        a.Activetime = wakeEvery;
                        // The list keeps the order of the arguments, and that order, not distance,
                        // decides who wakes first.
                        a.Enemy = crocs.Where(c => !c.Awake).Select(c => field.Crocs[c.Name]).ToList();
                    });
                }
            }, beforeController: (s, player) =>
            {
                // The eye is a child of the player at a height of 1.6, so turning the player turns
                // the view the guide measures against.
                var eye = s.CreateObject("MainCamera", player.Transform);
                eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
                camera = eye.AddComponent<Camera>(c => c.FieldOfView = 65f);
                var eyeTransform = eye.Transform;
                field.Hunter = player.AddComponent<FpsPlayer>(p => p.Camera = eyeTransform);
            });
            return field;
        }
    }

    [Fact]
    public void TheGuidePointsAtTheNearestAwakeQuarryAndMarksAnyOutOfViewForTwentySeconds()
    {
        // By distance along Z the order is Dead 3, Asleep 5, Behind 12, Ahead 30. Nearest must
        // pass over the first two and settle on Behind.
        var field = Field.Create(
            ("Ahead", new Vector3(0f, 1f, 30f), true, false),
            ("Behind", new Vector3(0f, 1f, -12f), true, false),
            ("Asleep", new Vector3(0f, 1f, 5f), false, false),
            ("Dead", new Vector3(0f, 1f, 3f), true, true));
        using var _ = field.Mission;
        var host = field.Mission.Host;
        host.StepSeconds(0.5f);

        // The nearest live one is behind the hunter: its marker sits at the bottom edge, pointing back.
        Assert.Same(field.Crocs["Behind"], field.Guide.Nearest);
        Assert.Equal([field.Crocs["Behind"]], field.Guide.Marked);
        var marker = field.Guide.Markers[0].SceneObject;
        Assert.True(marker.ActiveSelf);
        // Y counts downwards on a canvas 720 high, so this value is the bottom edge less the
        // inset.
        Assert.Equal(720f - QuarryGuide.EdgeInset, marker.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1);
        Assert.False(field.Guide.Markers[1].SceneObject.ActiveSelf);

        // Turned round, the one ahead is out of view; twenty seconds later it is marked as well.
        field.Hunter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // At 19 seconds out of view Ahead is still unmarked; the further 1.5 seconds bring it to
        // 20.5, past the limit of twenty. The nearest comes first in Marked.
        host.StepSeconds(19f);
        Assert.Single(field.Guide.Marked);
        host.StepSeconds(1.5f);
        Assert.Equal([field.Crocs["Behind"], field.Crocs["Ahead"]], field.Guide.Marked);

        // Hidden quarry counts once it wakes.
        field.Crocs["Asleep"].SetActive(true);
        host.StepSeconds(0.5f);
        Assert.Same(field.Crocs["Asleep"], field.Guide.Nearest);
    }

    [Fact]
    public void WithNothingAwakeTheGuideMarksWhereTheNextTimedWakingComesAndLetsGoOnceItIsUp()
    {
        // First wakes after 10 seconds. It lies at 40 and Second at 8, so a guide that went by
        // distance would pick the wrong one.
        var field = Field.Create(10f,
            ("First", new Vector3(0f, 1f, 40f), false, false),
            ("Second", new Vector3(0f, 1f, 8f), false, false));
        using var _ = field.Mission;
        var host = field.Mission.Host;
        host.StepSeconds(0.5f);

        // The first in the waking order, though the second lies nearer.
        Assert.Null(field.Guide.Nearest);
        Assert.Same(field.Crocs["First"], field.Guide.Coming);
        Assert.Equal([field.Crocs["First"]], field.Guide.Marked);
        Assert.True(field.Guide.Markers[0].SceneObject.ActiveSelf);

        // This brings the time to 10.5 seconds, when First is up and Second still sleeps. Coming
        // is null despite the remaining sleeper, because a live quarry now takes its place.
        host.StepSeconds(10f);
        Assert.Same(field.Crocs["First"], field.Guide.Nearest);
        Assert.Null(field.Guide.Coming);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResumedPlayIsProtectedForTwoSecondsAndNearAttackersBackOff(bool moreTime)
    {
        // The two distances, 4 and 20, lie on either side of the range within which attackers are
        // driven off on resuming.
        var field = Field.Create(("Near", new Vector3(0f, 0f, 4f), true, false), ("Far", new Vector3(0f, 0f, 20f), true, false));
        using var _ = field.Mission;
        var quest = field.Mission.Quest;
        var hunter = field.Hunter;
        if (moreTime)
        {
            // Both ways back into play are covered: extra time after the clock, and here below a
            // revive after a blow that surely kills.
            quest.GetMoreTime(true);
            quest.AddMoreTime();
        }
        else
        {
            hunter.ApplyDamage(1000f, Vector3.UnitZ);
            Assert.True(hunter.IsDead);
            quest.RevivePlayer(false);
        }

        // Read after resuming, so the comparisons do not depend on how much health a revive
        // restores.
        var hitPoints = hunter.HitPoints;
        Assert.True(hunter.IsProtected);
        hunter.ApplyDamage(10f, -Vector3.UnitZ);
        Assert.Equal(hitPoints, hunter.HitPoints);
        Assert.Equal(NpcState.Fleeing, field.Crocs["Near"].GetComponent<NpcAi>()!.State);
        Assert.NotEqual(NpcState.Fleeing, field.Crocs["Far"].GetComponent<NpcAi>()!.State);

        // The extra tenth of a second steps past the end of the protection instead of landing on
        // it. The same blow of 10 must then cost exactly 10, which shows that the earlier one was
        // absorbed and not merely too weak.
        field.Mission.Host.StepSeconds(QuestManager.ResumeProtectionSeconds + 0.1f);
        Assert.False(hunter.IsProtected);
        hunter.ApplyDamage(10f, -Vector3.UnitZ);
        Assert.Equal(hitPoints - 10f, hunter.HitPoints);
    }
}
