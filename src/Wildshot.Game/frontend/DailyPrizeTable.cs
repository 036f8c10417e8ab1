namespace Wildshot.Game.Frontend;

/// <summary>The gun days of the daily reward run; every other day pays coins only.</summary>
public static class DailyPrizeTable
{
    public static readonly IReadOnlyList<DailyPrize> GunDays =
    [
        new(2, "MP5", "MP5 SMG", 3, false),
        new(4, "Shotgun", "Remington 870 ShotGun", 3, false),
        new(6, "Ak_47", "AK 47 Assault Riffle", 5, false),
        new(7, "AWP", "Sniper Riffle", 5, true),
    ];

    public static DailyPrize? For(int day)
    {
        foreach (var prize in GunDays)
        {
            if (prize.Day == day) return prize;
        }

        return null;
    }
}
