/*
 * Checks how weapon packs open: by watching ads up to a target, and by confirmation when the packs
 * screen starts on marks already in the store. Each test builds a MenuFixture, seeding it first
 * where the case needs saved values, and calls OpenPacks to start the screen. The results are read
 * back from the saved keys and from the screen's own pack entries, which follow the order of
 * PackRewards.Order.
 */
using Wildshot.Game.Frontend;
using static Wildshot.Game.Tests.Frontend.MenuFixture;

namespace Wildshot.Game.Tests.Frontend;

/// <summary>
/// Classes sharing an xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(FrontendCollection.Name)]
public sealed class PackTests
{
    private static readonly string[] Guns = ["MP5", "Shotgun", "Ak_47", "M4A1", "Sniper", "AWP"];

    [Theory]
    [InlineData(0, "MP5", "MP5", "Shotgun")]
    [InlineData(1, "SG", "Shotgun", "MP5")]
    [InlineData(2, "AR", "Ak_47,M4A1", "Sniper")]
    [InlineData(3, "MP5,SG,AR,Sniper", "MP5,Shotgun,Ak_47,M4A1,Sniper,AWP", "")]
    [InlineData(4, "All", "MP5,Shotgun,Ak_47,M4A1,Sniper,AWP", "")]
    public void A_pack_opens_at_its_target_and_hands_out_its_guns_skins(int pack, string opened, string granted, string untouched)
    {
        using var menu = new MenuFixture();
        var packs = menu.OpenPacks();
        var videos = new FakeVideoSource();
        packs.VideoSource = videos;
        var target = packs.Collection[pack].AdsToWatch;

        // Stops one ad short of the target. With a target of 3 this watches two, and the counter
        // then reads "2 / 3" with no skins handed out.
        for (var i = 1; i < target; i++)
        {
            packs.watchAnAd(pack);
            videos.Complete();
        }

        Assert.Equal($"{target - 1} / {target}", packs.Collection[pack].infoField!.Text);
        Assert.All(granted.Split(','), gun => Assert.False(menu.Owned(gun + " 2")));

        packs.watchAnAd(pack);
        videos.Complete();
        foreach (var id in opened.Split(','))
        {
            // One pack can open others, as row 3 does with four ids, so each id is looked up to
            // find its own entry on the screen.
            var index = Array.IndexOf(PackRewards.Order, id);
            Assert.Equal(1, menu.Settings.GetInt(id));
            Assert.True(Shown(packs.Collection[index].unlocked));
            Assert.False(packs.Collection[index].Btn!.Interactable);
        }

        foreach (var gun in granted.Split(','))
        for (var s = 0; s < 3; s++)
            Assert.True(menu.Owned($"{gun} {s}"));
        // An empty column means that no gun is left out, so there is nothing to check.
        if (untouched != "") Assert.False(menu.Owned(untouched + " 1"));
        Assert.Equal(target, menu.Settings.GetInt("Pack" + pack));
    }

    [Fact]
    public void A_fresh_store_shows_every_pack_at_zero_and_opens_nothing()
    {
        using var menu = new MenuFixture();
        foreach (var (pack, i) in menu.OpenPacks().Collection.Select((p, i) => (p, i)))
        {
            Assert.Equal("0 / " + pack.AdsToWatch, pack.infoField!.Text);
            Assert.False(Shown(pack.unlocked));
            Assert.Equal(0, menu.Settings.GetInt(PackRewards.Order[i]));
        }
    }

    /// <summary>
    /// A marked pack becomes 1 when its skins are owned and otherwise keeps its mark. For AR the
    /// rows show M4A1 deciding: its three skins confirm the pack, while those of Ak_47 alone leave
    /// it at 2.
    /// </summary>
    [Theory]
    [InlineData("MP5", 2, "MP5", 0, 1)]
    [InlineData("MP5", 2, "", 0, 2)]
    [InlineData("SG", 3, "Shotgun", 1, 1)]
    [InlineData("Sniper", 5, "Sniper", 3, 1)]
    [InlineData("AR", 2, "M4A1", 2, 1)]
    [InlineData("AR", 2, "Ak_47", 2, 2)]
    [InlineData("MP5", 0, "MP5", 0, 0)]
    public void Start_confirms_a_marked_pack_whose_guns_are_all_owned(string key, int marked, string ownedGun, int pack, int expected)
    {
        using var menu = new MenuFixture((settings, _) =>
        {
            if (marked != 0) settings.SetInt(key, marked);
            if (ownedGun == "") return;
            for (var s = 0; s < 3; s++) settings.SetInt($"{ownedGun} {s}", 1);
        });
        menu.OpenPacks();

        Assert.Equal(expected, menu.Settings.GetInt(key));
        // An unconfirmed mark still shows the pack as unlocked; only zero does not.
        Assert.Equal(expected != 0, Shown(menu.Packs.Collection[pack].unlocked));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void The_all_pack_is_confirmed_only_when_every_other_pack_is_open(bool othersOpen, int expected)
    {
        using var menu = new MenuFixture((settings, _) =>
        {
            settings.SetInt("All", 3);
            // When othersOpen is false, AR alone is left at 0, and that one closed pack keeps
            // "All" at 3.
            foreach (var id in new[] { "MP5", "SG", "AR", "Sniper" }) settings.SetInt(id, othersOpen || id != "AR" ? 1 : 0);
        });
        menu.OpenPacks();

        Assert.Equal(expected, menu.Settings.GetInt("All"));
        // Confirming the pack changes its mark without handing out skins.
        Assert.All(Guns, gun => Assert.False(menu.Owned(gun + " 0")));
    }

}
