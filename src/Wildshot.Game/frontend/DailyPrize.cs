namespace Wildshot.Game.Frontend;

/// <summary>
/// A gun day of the reward run: the skin key prefix it hands out, the item line, the day whose picture shows
/// when every skin is already owned, and whether all missing skins go in one claim.
/// </summary>
public sealed record DailyPrize(int Day, string GunPrefix, string ItemLine, int PictureDayWhenOwned, bool AllAtOnce);
