/*
 * Guards the frame loop against garbage: a mission with a running clock, the quarry guide and four
 * creatures may allocate nothing beyond new clock texts. The test builds the scene, lets it run
 * for two seconds, then compares the thread's allocation counter before and after a hundred
 * frames.
 */
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Mission;

[Collection(MissionCollection.Name)]
public sealed class MissionAllocationTests
{
    [Fact]
    public void A_running_clock_the_rounds_and_the_quarry_guide_over_creatures_with_bodies_allocate_nothing_a_frame()
    {
        // Filled by the beforeController callback and read by the build callback, so the guide
        // depends on the camera being created first.
        Camera camera = null!;
        QuarryGuide guide = null!;
        using var mission = new MissionFixture(timeLimit: 90f, armed: true, build: (s, m) =>
        {
            var canvas = s.CreateObject("Guide");
            canvas.AddComponent<Canvas>();
            var markers = new UiImage[2];
            for (var i = 0; i < markers.Length; i++)
            {
                var marker = s.CreateObject("Marker" + i, canvas.Transform);
                marker.AddComponent<RectTransform>();
                markers[i] = marker.AddComponent<UiImage>();
                s.CreateObject("Distance", marker.Transform).AddComponent<Label>();
            }

            guide = canvas.AddComponent<QuarryGuide>(g =>
            {
                g.View = camera;
                g.Markers = markers;
            });

            // Real creatures carry their collider on a body part below the root, found by a child search.
            for (var i = 0; i < 4; i++)
            {
                // The four stand between (-9, 0, 25) and (9, 0, 55), with the collider two levels
                // below the root, so a search that allocates for its results would show up in the
                // count.
                var croc = s.CreateObject("Croc" + i, m.Area.Transform);
                croc.Transform.Position = new Vector3(i * 6f - 9f, 0f, 25f + i * 10f);
                croc.AddComponent<NpcAi>(a => a.Faction = Factions.Predators);
                croc.AddComponent<CharacterDamage>(c => c.HitPoints = 50f);
                var body = s.CreateObject("Body", croc.Transform);
                s.CreateObject("Chest", body.Transform).AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            }
        }, beforeController: (s, player) =>
        {
            var eye = s.CreateObject("MainCamera", player.Transform);
            eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            camera = eye.AddComponent<Camera>(c => c.FieldOfView = 65f);
        });
        mission.Quest.StartGame();
        var host = mission.Host;
        // Lets work done once at the start, such as buffers filled on first use, fall outside the
        // measurement.
        host.StepSeconds(2f);
        var timer = mission.Quest.TimerText!;
        var clock = timer.Text;
        var newTexts = 0;

        // This counter only grows and covers the current thread alone, so neither a collection nor
        // another thread's work changes the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            host.Step();
            // Compared by reference on purpose: a string rebuilt with the same characters is still
            // an allocation and must count as new.
            if (ReferenceEquals(timer.Text, clock)) continue;
            clock = timer.Text;
            newTexts++;
        }

        // Read before the assertions, whose own allocations would otherwise be included.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A guide that found no quarry would pass cheaply; this shows that it was at work.
        Assert.NotNull(guide.Nearest);
        // A hundred frames see the clock turn a second once or twice; its new text ("01:27") is all there is to pay for.
        Assert.InRange(newTexts, 1, 2);
        // A five-character string takes about 32 bytes in a 64-bit process, so 64 for each new
        // text leaves some room but none for garbage in every frame.
        Assert.InRange(allocated, 0, newTexts * 64);
    }
}
