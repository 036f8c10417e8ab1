using Wildshot.Game.Content.Missions;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Content;

/// <summary>
/// Every mission's quarry is a fair fight for the gun the mission hands over at skin 0: the early story and
/// the daily list take at most four body hits (two to the head, which count double), nothing takes more
/// than twelve. A shotgun hit counts half its pellets, what lands at a shooting distance.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class QuarryToughnessTests
{
    public static TheoryData<LevelType, int> Missions()
    {
        var data = new TheoryData<LevelType, int>();
        foreach (var type in new[] { LevelType.MainStory, LevelType.DailyMissions, LevelType.TrainingLevels })
            foreach (var entry in MissionTable.Default.List(type)) data.Add(type, entry.Index);
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void TheQuarryFallsToAFewHitsOfTheHandedOverGun(LevelType type, int index)
    {
        var entry = MissionTable.Default.Find(type, index)!;
        using var run = new MissionRun(type, index, gunType: entry.RequiredGunType, autoplay: false, sound: true);
        var gun = new GunCatalogue().Gun(entry.RequiredGunType);
        var perHit = gun.Damage * Math.Max(1f, gun.Pellets / 2f);
        var most = type == LevelType.DailyMissions || (type == LevelType.MainStory && index <= 4) ? 4 : 12;

        var toughest = run.World.FindObjectsOfType<CharacterDamage>(includeHidden: true)
            .Where(c => c.Ai is { } ai && Factions.IsHostile(ai.Faction)).Select(c => c.HitPoints)
            .Concat(run.World.FindObjectsOfType<TargetObject>(includeHidden: true).Where(t => !t.IsHuman).Select(t => t.hitPoints))
            .DefaultIfEmpty(0f).Max();
        Assert.True(MathF.Ceiling(toughest / perHit) <= most,
            $"{type} {index}: {toughest} hit points take {MathF.Ceiling(toughest / perHit)} hits of the {gun.DisplayName} ({perHit}), at most {most}");
    }
}
