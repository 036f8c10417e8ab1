/*
 * Checks that each gun skin can be found by its text key and is the same object the lookup by gun
 * and skin number returns.
 */
using Wildshot.Game.Content.Guns;


namespace Wildshot.Game.Tests.Content;

public class GunCatalogueTests
{
    [Fact]
    public void Every_skin_is_named_for_the_key_the_armory_and_prizes_use()
    {
        var catalogue = new GunCatalogue();
        // Indexed by gun type, so the order must follow the catalogue's, and a new gun needs its
        // key here.
        string[] keys = ["MP5", "Shotgun", "Ak_47", "M4A1", "Sniper", "AWP"];
        for (var type = 0; type < GunCatalogue.GunCount; type++)
        {
            // Slots count from 1, types from 0.
            Assert.Equal(type + 1, catalogue.Gun(type).Slot);
            for (var skin = 0; skin < GunCatalogue.SkinsPerGun; skin++)
            {
                var found = catalogue.FindSkin(keys[type] + " " + skin);
                Assert.NotNull(found);
                Assert.Same(catalogue.Skin(type, skin), found);
                Assert.Equal(SkinTexturePainter.Size, found.Texture.Width);
            }
        }

        Assert.Equal(0, catalogue.Gun(GunCatalogue.Mp5).Price);
        Assert.Equal(0, catalogue.Gun(GunCatalogue.Shotgun).Price);
        Assert.Null(catalogue.FindSkin("AK-47 0"));
        Assert.NotEqual(catalogue.Skin(2, 0).Texture.Rgba, catalogue.Skin(2, 1).Texture.Rgba);
    }
}
