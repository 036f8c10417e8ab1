using Wildshot.Game.Content.Guns;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Content.Sounds;

/// <summary>
/// Makes every sound of the game at start, off the main thread, in the order the game first needs them (the
/// menu's theme first), so no scene load waits for synthesis. A scene that needs a clip not made yet waits
/// for that one clip only, as it is built: nothing is made once play has begun.
/// </summary>
public static class SoundLibrary
{
    private static int _started;

    public static Task WarmUp()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return Task.CompletedTask;
        return Task.Run(() =>
        {
            _ = MusicClips.MenuTheme;
            _ = InterfaceClips.Hover;
            _ = InterfaceClips.Click;
            _ = MusicClips.MissionBed;
            _ = MusicClips.MissionTension;
            _ = AmbienceClips.JungleBed;
            _ = AmbienceClips.RangeBed;
            _ = AmbienceClips.River;
            _ = AmbienceClips.TreeBirds;
            _ = AmbienceClips.DistantBirds;
            _ = AmbienceClips.JungleCalls;
            _ = EffectClips.FleshHit;
            _ = EffectClips.TargetHit;
            _ = EffectClips.DeathCry;
            _ = EffectClips.BulletFlight;
            _ = EffectClips.CreatureCalls;
            _ = CreatureSounds.WalkSteps;
            _ = CreatureSounds.RunSteps;
            _ = CreatureSounds.Roars;
            _ = HitSounds.Wood;
            _ = HitSounds.Metal;
            _ = HitSounds.Grass;
            _ = HitSounds.Tree;
            _ = HitSounds.Building;
            _ = HitSounds.Car;
            _ = FeedbackSounds.Shared;
            foreach (var gun in new GunCatalogue().Guns) _ = GunSounds.For(gun);
            foreach (var ground in Enum.GetValues<GroundKind>()) _ = HunterClips.Footsteps(ground);
            _ = HunterClips.Landing;
            _ = HunterClips.Reload;
            _ = HunterClips.EmptyClick;
            _ = HunterClips.GunSwitch;
            _ = MusicClips.SuccessStinger;
            _ = MusicClips.FailureStinger;
            _ = AmbienceClips.FarmBed;
            _ = AmbienceClips.Livestock;
            _ = InterfaceClips.Purchase;
            _ = InterfaceClips.Coins;
            _ = InterfaceClips.Reward;
        });
    }
}
