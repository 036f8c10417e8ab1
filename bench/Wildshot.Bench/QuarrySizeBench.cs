using System.Globalization;
using System.Numerics;
using Wildshot.Game;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Bench;

/// <summary>
/// How large each mission's quarry first shows: the briefing confirmed, once the first quarry is awake the
/// nearest one's extent on a 1280x720 frame from where the hunter stands, no one at the controls. The extent is
/// the longer side of the screen box round what is drawn of it: its meshes above any water it swims in, cut at the
/// near plane and the frame's edges. Quarry out of the first view is measured with the view turned to it, as the
/// hunter turns to the guide marker; in_first_view_px is 0 then.
/// </summary>
internal static class QuarrySizeBench
{
    private const float FrameHeight = 720f;
    private const float FrameWidth = 1280f;
    private const float SettleSeconds = 0.2f;

    public static int Run(string[] args)
    {
        foreach (var type in new[] { LevelType.MainStory, LevelType.DailyMissions, LevelType.TrainingLevels })
        {
            foreach (var entry in MissionTable.Default.List(type))
            {
                var (pixels, inView, metres) = Measure(entry);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"mission={type}:{entry.Index} first_quarry_px={pixels:F0} in_first_view_px={inView:F0} distance_m={metres:F0}"));
            }
        }

        return 0;
    }

    private static (float Pixels, float InView, float Metres) Measure(MissionDefinition entry)
    {
        var folder = Directory.CreateTempSubdirectory("wildshot-size").FullName;
        try
        {
            using var settings = SavedSettings.Open(folder, DevLog.InMemory());
            var host = HeadlessHost.Create(1);
            var world = host.World;
            world.AddSystem(new UiSystem(world));
            world.AddSystem(new GameServices(settings, new CoinWallet(settings), AnalyticsLogger.InMemory(world.Clock)));
            GameScenes.RegisterAll(world);
            settings.Write(SavedKeys.Tutorial, 1);
            settings.Write(SavedKeys.LevelType, (int)entry.Type);
            settings.Write(SavedKeys.CurrentLevel, entry.Index);
            settings.Write(SavedKeys.PlayerGunType, entry.RequiredGunType);
            host.LoadSceneNow(GameScenes.GamePlay);
            host.Step(2);
            var quest = QuestManager.ins!;
            quest.StartGame();
            var awake = new List<SceneObject>();
            // Quarry that wakes later (on approach, after a while, along a ride) is measured when it first wakes.
            host.StepUntil(() =>
            {
                Quarry.Collect(world, awake);
                return awake.Count > 0;
            }, 60 * 60);
            // A moment to settle: a swimmer is lifted to the surface on its first frames, off the bed it was put on.
            host.StepSeconds(SettleSeconds);
            var view = quest.FPS_Component?.Camera?.SceneObject.GetComponent<Camera>();
            Quarry.Collect(world, awake);
            QuestManager.ins = null;
            if (view is null || awake.Count == 0) return (0f, 0f, 0f);
            var pose = ViewPose.Of(view);
            var nearest = awake.MinBy(q => Vector3.Distance(pose.Eye, Quarry.CentreOf(q)))!;
            var centre = Quarry.CentreOf(nearest);
            var inView = ScreenExtent(pose, view, nearest);
            var shown = inView > 0f ? inView : ScreenExtent(pose.TurnedTo(centre), view, nearest);
            return (shown, inView, Vector3.Distance(pose.Eye, centre));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The longer side, in pixels, of the screen box round what shows of the quarry's meshes.</summary>
    private static float ScreenExtent(in ViewPose view, Camera camera, SceneObject quarry)
    {
        var surface = WaterSurfaceUnder(quarry);
        var box = new ScreenBox();
        foreach (var renderer in quarry.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer is not { Visible: true, IsActiveAndEnabled: true, Mesh: { } mesh } || !renderer.ShownTo(camera)) continue;
            QuarrySilhouette.Add(view, renderer.Transform.LocalToWorldMatrix, mesh, surface, FrameWidth, FrameHeight, ref box);
        }

        return box.LongerSide;
    }

    /// <summary>The height of the water surface the quarry is over, or minus infinity when it is over dry land.</summary>
    private static float WaterSurfaceUnder(SceneObject quarry)
    {
        var at = Quarry.CentreOf(quarry);
        var surface = float.NegativeInfinity;
        foreach (var water in quarry.World!.FindAllWithTag(Tags.Water))
        {
            if (water.GetComponent<MeshRenderer>() is not { } drawn) continue;
            var b = drawn.WorldBounds;
            if (at.X < b.Min.X || at.X > b.Max.X || at.Z < b.Min.Z || at.Z > b.Max.Z) continue;
            surface = MathF.Max(surface, b.Max.Y);
        }

        return surface;
    }
}
