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
/// nearest one's extent on a 1280x720 frame from where the hunter stands (the longer side of the screen box
/// round its colliders), no one at the controls.
/// </summary>
internal static class QuarrySizeBench
{
    private const float FrameHeight = 720f;
    private const float FrameWidth = 1280f;

    public static int Run(string[] args)
    {
        foreach (var type in new[] { LevelType.MainStory, LevelType.DailyMissions, LevelType.TrainingLevels })
        {
            foreach (var entry in MissionTable.Default.List(type))
            {
                var (pixels, metres) = Measure(entry);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"mission={type}:{entry.Index} first_quarry_px={pixels:F0} distance_m={metres:F0}"));
            }
        }

        return 0;
    }

    private static (float Pixels, float Metres) Measure(MissionDefinition entry)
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
            host.Step();
            var view = quest.FPS_Component?.Camera?.SceneObject.GetComponent<Camera>();
            Quarry.Collect(world, awake);
            QuestManager.ins = null;
            if (view is null || awake.Count == 0) return (0f, 0f);
            var eye = view.Transform.Position;
            var nearest = awake.MinBy(q => Vector3.Distance(eye, Quarry.CentreOf(q)))!;
            return (ScreenExtent(view, nearest), Vector3.Distance(eye, Quarry.CentreOf(nearest)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The longer side, in pixels, of the screen box round every collider of the quarry.</summary>
    private static float ScreenExtent(Camera view, SceneObject quarry)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var collider in quarry.GetComponentsInChildren<Collider>())
        {
            var b = collider.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                var v = view.WorldToViewportPoint(p, FrameWidth / FrameHeight);
                if (v.Z <= 0f) continue;
                var pixel = new Vector2(v.X * FrameWidth, v.Y * FrameHeight);
                min = Vector2.Min(min, pixel);
                max = Vector2.Max(max, pixel);
            }
        }

        if (min.X > max.X) return 0f;
        var size = max - min;
        return MathF.Max(size.X, size.Y);
    }
}
