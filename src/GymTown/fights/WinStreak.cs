using GymTown.Platform;
using GymTown.Training;
using Ultility;

namespace GymTown.Fights;

/// <summary>How a station of the streak road shows: not reached today, reached and claimable, or claimed.</summary>
public enum StreakStation { NotLit, Claimable, Claimed }

/// <summary>
/// The day's boxing win streak: every boxing win of the day lights the next of seven stations, and each lit station
/// pays the next prize of <see cref="Prizes"/> once. The streak belongs to a day of the month, which only the
/// time-of-day answer tells; until it arrives wins wait in <see cref="Pending"/> (added once the day is known),
/// nothing is claimable and nothing is written, so a restart before the answer keeps today's stored streak.
/// </summary>
public static class WinStreak
{
    public static readonly IReadOnlyList<int> Prizes = [1000, 2000, 3000, 5000, 8000, 15000, 25000];
    public static int Stations => Prizes.Count;

    /// <summary>The time-of-day answer has arrived and the counters are today's.</summary>
    public static bool DayKnown { get; private set; }
    /// <summary>Boxing wins before the day was known.</summary>
    public static int Pending { get; private set; }

    /// <summary>The road changed (a win, a claim, the day arriving): shown roads refresh.</summary>
    public static event Action? Changed;

    public static void ResetToInitial()
    {
        DayKnown = false;
        Pending = 0;
        Changed = null;
    }

    /// <summary>A boxing win: the streak grows and is written, or waits for the day.</summary>
    public static void AddWin()
    {
        if (!DayKnown)
        {
            Pending = Saturating(Pending, 1);
            Changed?.Invoke();
            return;
        }
        common.save_win_steake = Saturating(common.save_win_steake, 1);
        PlayerPrefs.SetInt(common.Save_Number_Winsteack, common.save_win_steake);
        Changed?.Invoke();
    }

    /// <summary>The daily roll-over has loaded today's counters (or zeroed them for a new day): the waiting wins join.</summary>
    public static void OnDayKnown()
    {
        DayKnown = true;
        if (common.save_win_steake < 0 || common.save_number_steake_receive < 0)
        {
            Log.Warning($"Stored streak {common.save_win_steake} with {common.save_number_steake_receive} claimed cannot be; counting today from 0.");
            common.save_win_steake = Math.Max(0, common.save_win_steake);
            common.save_number_steake_receive = Math.Max(0, common.save_number_steake_receive);
            PlayerPrefs.SetInt(common.Save_Number_Winsteack, common.save_win_steake);
            PlayerPrefs.SetInt(common.Save_WinSteak_Receive, common.save_number_steake_receive);
        }
        if (Pending > 0)
        {
            common.save_win_steake = Saturating(common.save_win_steake, Pending);
            Pending = 0;
            PlayerPrefs.SetInt(common.Save_Number_Winsteack, common.save_win_steake);
        }
        Changed?.Invoke();
    }

    /// <summary>The look of station <paramref name="i"/> (0-based) from today's wins and claims.</summary>
    public static StreakStation StationAt(int i)
    {
        int wins = Wins;
        if (i >= wins) return StreakStation.NotLit;
        if (i < common.save_number_steake_receive) return StreakStation.Claimed;
        return StreakStation.Claimable;
    }

    /// <summary>Wins shown on the road: today's, with those waiting for the day.</summary>
    public static int Wins => Saturating(common.save_win_steake, DayKnown ? 0 : Pending);

    public static bool CanClaim(int i) => DayKnown && i >= 0 && i < Stations && StationAt(i) == StreakStation.Claimable;

    /// <summary>
    /// A lit station tapped: the next prize in order (whichever claimable station it was), the claim written at
    /// once, the coins paid. Returns the prize, 0 when the station was not claimable.
    /// </summary>
    public static int Claim(int i)
    {
        if (!CanClaim(i)) return 0;
        int at = common.save_number_steake_receive;
        if (at < 0 || at >= Prizes.Count) return 0;
        int prize = Prizes[at];
        common.save_number_steake_receive = at + 1;
        PlayerPrefs.SetInt(common.Save_WinSteak_Receive, common.save_number_steake_receive);
        if (EventAnimation.Instants is { } pay) pay.addItemEarn(0, prize, 0);
        Changed?.Invoke();
        return prize;
    }

    static int Saturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
