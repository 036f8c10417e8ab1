using System.Globalization;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Storage;
using Component = Wildshot.Platform.Engine.SceneGraph.Component;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The weapon packs screen: each pack opens after its number of rewarded videos (the Sniper pack opens the
/// first four together) and hands out its guns' skins; on start, packs are confirmed from the skins owned.
/// </summary>
#pragma warning disable CS8981 // the menus know the packs screen by this lower-case name
public sealed class collectionsController : Component
#pragma warning restore CS8981
{
    public const int RewardedPlacement = 3;
    public const int SniperPack = 3;
    public const int AllPack = 4;

    public List<PackInfo> Collection = new();

    /// <summary>The pack whose video was asked for last.</summary>
    public int ad;

    /// <summary>The guns whose skins the packs hand out.</summary>
    public GunCatalogue? Catalogue;

    private readonly RewardedVideoLink _videos;

    public collectionsController() => _videos = new RewardedVideoLink(rewardAfterAdd);

    public Mission.IRewardedVideoSource? VideoSource
    {
        get => _videos.Source;
        set
        {
            _videos.Source = value;
            if (IsActiveAndEnabled) _videos.Connect(World);
        }
    }

    private SavedSettings Settings => GameServices.Of(World).Settings;

    protected override void Awake()
    {
        Catalogue ??= new GunCatalogue();
        ConfirmFromOwnership();
        ShowPacks();
    }

    protected override void OnEnable() => _videos.Connect(World);

    protected override void OnDisable() => _videos.Disconnect();

    public void watchAnAd(int x)
    {
        ad = x;
        _videos.Request(RewardedPlacement);
    }

    /// <summary>Counts a watched video for pack <see cref="ad"/>, opening it (and what it grants) at its target.</summary>
    public void rewardAfterAdd()
    {
        var i = ad;
        if (i < 0 || i >= Collection.Count) return;
        var pack = Collection[i];
        var settings = Settings;
        settings.InTransaction(() =>
        {
            var count = settings.Read(SavedKeys.PackProgress(i)) + 1;
            settings.Write(SavedKeys.PackProgress(i), count);
            if (count < pack.AdsToWatch) ShowProgress(pack, count);
            else if (i == SniperPack)
            {
                for (var k = 0; k <= SniperPack; k++) OpenPack(k);
            }
            else OpenPack(i);
        });
    }

    /// <summary>Open packs show their marker; locked ones show videos watched against the target.</summary>
    public void ShowPacks()
    {
        var settings = Settings;
        for (var i = 0; i < Collection.Count; i++)
        {
            var pack = Collection[i];
            if (IsOpen(settings, pack)) ShowOpen(pack);
            else
            {
                ShowProgress(pack, settings.Read(SavedKeys.PackProgress(i)));
                pack.unlocked?.SetActive(false);
            }
        }
    }

    /// <summary>Re-confirms packs already marked whose whole gun family is owned.</summary>
    public void ConfirmFromOwnership()
    {
        var settings = Settings;
        if (IsSet(settings, SavedKeys.PackMp5) && AllOwned(settings, "MP5")) Confirm(0, SavedKeys.PackMp5);
        if (IsSet(settings, SavedKeys.PackShotgun) && AllOwned(settings, "Shotgun")) Confirm(1, SavedKeys.PackShotgun);
        if (IsSet(settings, SavedKeys.PackSniper) && AllOwned(settings, "Sniper")) Confirm(SniperPack, SavedKeys.PackSniper);
        // The key spelling of this check finds no AK-47 skin ("Ak_47 n"), so the M4A1 is what counts.
        if (IsSet(settings, SavedKeys.PackAssaultRifle) && EachOwned(settings, "AK_47", "M4A1")) Confirm(2, SavedKeys.PackAssaultRifle);

        var n = Collection.Count;
        if (IsSet(settings, SavedKeys.PackAll) && n >= 2)
        {
            var othersOpen = true;
            for (var k = 0; k <= n - 2; k++) othersOpen &= settings.GetInt(Collection[k].PackID) == 1;
            if (othersOpen) Confirm(AllPack, SavedKeys.PackAll);
        }
    }

    private void OpenPack(int index)
    {
        if (index >= Collection.Count) return;
        var pack = Collection[index];
        var settings = Settings;
        settings.SetInt(pack.PackID, 1);
        foreach (var key in PackRewards.SkinKeys(pack.PackID, Catalogue!)) settings.SetInt(key, 1);
        ShowOpen(pack);
    }

    private void Confirm(int index, IntKey key)
    {
        Settings.Write(key, 1);
        if (index < Collection.Count) ShowOpen(Collection[index]);
    }

    private static void ShowOpen(PackInfo pack)
    {
        pack.unlocked?.SetActive(true);
        if (pack.Btn != null)
        {
            pack.Btn.Interactable = false;
            pack.Btn.SceneObject.SetActive(false);
        }
    }

    private static void ShowProgress(PackInfo pack, int count)
    {
        if (pack.infoField != null)
            pack.infoField.Text = count.ToString(CultureInfo.InvariantCulture) + " / " + pack.AdsToWatch.ToString(CultureInfo.InvariantCulture);
    }

    private static bool IsOpen(SavedSettings settings, PackInfo pack) => settings.GetInt(pack.PackID) != 0;

    private static bool IsSet(SavedSettings settings, IntKey key) => settings.Read(key) != 0;

    private static bool AllOwned(SavedSettings settings, string prefix)
    {
        for (var n = 0; n < GunCatalogue.SkinsPerGun; n++)
        {
            if (settings.Read(SavedKeys.SkinOwned(prefix, n)) != 1) return false;
        }

        return true;
    }

    private static bool EachOwned(SavedSettings settings, string prefix, string otherPrefix)
    {
        for (var n = 0; n < GunCatalogue.SkinsPerGun; n++)
        {
            if (settings.Read(SavedKeys.SkinOwned(prefix, n)) != 1 && settings.Read(SavedKeys.SkinOwned(otherPrefix, n)) != 1) return false;
        }

        return true;
    }
}
