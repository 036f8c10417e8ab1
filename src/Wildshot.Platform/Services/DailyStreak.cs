using System.Globalization;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Services;

/// <summary>
/// The timing of the reward calendar: one claim per calendar day, consecutive days move along the run, a
/// missed day starts it over. The last claimed date and day live in the saved settings under keys of their own.
/// </summary>
public sealed class DailyStreak
{
    public const string LastClaimDateKey = "DailyRewards.LastClaimDate";
    public const string LastClaimDayKey = "DailyRewards.LastClaimDay";

    // A fixed, culture-free form, so a change of the machine's language cannot lose the run.
    private const string DateFormat = "yyyy-MM-dd";

    private readonly SavedSettings _store;
    private readonly IClock _clock;

    public DailyStreak(SavedSettings store, IClock clock, int length = 7)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        Length = length;
    }

    /// <summary>Days in a run; after the last one the next claim is day 1 again.</summary>
    public int Length { get; }

    public DailyStreakState State
    {
        get
        {
            var today = _clock.Now.Date;
            var lastDay = _store.GetInt(LastClaimDayKey);
            if (!TryReadLastDate(out var last) || lastDay < 1 || lastDay > Length) return Fresh;

            var daysSince = (today - last).Days;
            var following = lastDay % Length + 1;
            return daysSince switch
            {
                0 => new DailyStreakState(lastDay, following, false),
                // The clock went back past the last claim: nothing opens until the calendar catches up.
                < 0 => new DailyStreakState(lastDay, following, false),
                1 when lastDay < Length => new DailyStreakState(lastDay, following, true),
                _ => Fresh,
            };
        }
    }

    /// <summary>Records today's claim; false when no claim is open. Join it to a transaction to pay with it.</summary>
    public bool TryClaim(out int day)
    {
        var state = State;
        day = state.NextDay;
        if (!state.CanClaim) return false;

        var claimed = day;
        _store.InTransaction(() =>
        {
            _store.SetString(LastClaimDateKey, _clock.Now.Date.ToString(DateFormat, CultureInfo.InvariantCulture));
            _store.SetInt(LastClaimDayKey, claimed);
        });
        return true;
    }

    private static DailyStreakState Fresh => new(0, 1, true);

    private bool TryReadLastDate(out DateTime last) =>
        DateTime.TryParseExact(_store.GetString(LastClaimDateKey), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out last);
}
