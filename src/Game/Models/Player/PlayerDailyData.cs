using Pelmo.Game.Config;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Models.Player;

/// <summary>
/// The daily reward cycle: five claims, one per 24 hours measured from the previous claim (not by calendar day).
/// Missed days neither reset nor skip the cycle. Stored inside the profile and saved with it.
/// </summary>
public sealed class PlayerDailyData
{
    /// <summary>The waiting time between two claims, in seconds.</summary>
    public const float TOTAL_SECONDS = 86400.0f;
    public const int DAY_COUNT = 5;

    /// <summary>Entry i is true once day i+1 of the current cycle has been claimed.</summary>
    public bool[] received = new bool[DAY_COUNT];
    /// <summary>Local time of the last claim, as written by <see cref="TimeUtilis.ToText"/> (older saves hold other
    /// forms, which <see cref="Repair"/> rewrites).</summary>
    public string receivedDailyTime = "";
    /// <summary>Zero-based index of the next day to claim, 0 to 4.</summary>
    public int receivedDay;

    /// <summary>Raised after a claim, before the profile is saved.</summary>
    public event Action? StateChangedEvent;

    /// <summary>Starts a new cycle at day 1; the time of the last claim stays, so its waiting time still applies.</summary>
    public void CreateNewDailyReward()
    {
        received = new bool[DAY_COUNT];
        receivedDay = 0;
    }

    /// <summary>Sets the last claim to yesterday's midnight, which leaves the first day claimable at once.</summary>
    public void InitTime() => receivedDailyTime = TimeUtilis.ToText(TimeUtilis.Now.Date.AddDays(-1));

    public bool IsReceivedAllDay()
    {
        if (received is null || received.Length == 0) return false;
        foreach (var day in received)
            if (!day) return false;
        return true;
    }

    /// <summary>
    /// True once more than 24 hours have passed since the last claim: from T + 86401 s in whole seconds. A stored time
    /// that cannot be read counts as long past, so the reward is claimable and the day index is kept.
    /// </summary>
    public bool CanReceive()
    {
        if (!TimeUtilis.TryParse(receivedDailyTime, out var last)) return true;
        return TimeUtilis.GetSeconds(last) - TOTAL_SECONDS > 0f;
    }

    /// <summary>
    /// Whole seconds until <see cref="CanReceive"/> turns true: 0 while it is true, at most a full day (also when the
    /// last claim lies in the future, as after the clock was set back).
    /// </summary>
    public int SecondsUntilNext()
    {
        if (CanReceive() || !TimeUtilis.TryParse(receivedDailyTime, out var last)) return 0;
        var left = (long)TOTAL_SECONDS + 1 - TimeUtilis.GetSeconds(last);
        return (int)Math.Clamp(left, 0, (long)TOTAL_SECONDS);
    }

    /// <summary>Coins of the zero-based day <paramref name="day"/>; 0 when the catalogue has no such day.</summary>
    public int GetRewardDay(int day)
    {
        var rewards = GameSession.Current.gameData.dailyReward;
        return rewards is not null && day >= 0 && day < rewards.Length ? rewards[day] : 0;
    }

    /// <summary>
    /// Claims the current day: stores the time, marks the day, grants its coins, advances, tells the listeners, and
    /// saves the profile. Does not check <see cref="CanReceive"/>; the caller offers the claim only when it is allowed.
    /// After the fifth claim the cycle restarts at day 1 before the save, whether or not a listener already did so.
    /// </summary>
    public void Receive()
    {
        Repair();
        receivedDailyTime = TimeUtilis.ToText(TimeUtilis.Now);
        received[receivedDay] = true;
        GameSession.Current.playerData.AddCoin(Math.Max(0, GetRewardDay(receivedDay)));
        receivedDay++;
        StateChangedEvent?.Invoke();
        if (IsReceivedAllDay()) CreateNewDailyReward();
        GameSession.Current.playerData.Save();
    }

    /// <summary>
    /// Brings a stored state into shape: five day flags (keeping the stored ones), a day index within the cycle and a
    /// time text (yesterday's midnight when none was stored; a time an older save wrote in its locale's form is
    /// rewritten in the one stored form, so a later change of locale cannot misread it). A day index outside the
    /// cycle becomes the first day not yet claimed, so the days claimed stay claimed; a cycle with every day
    /// claimed starts again. Says what it changed of the stored flags or index, or null.
    /// </summary>
    internal string? Repair()
    {
        string? changed = null;
        if (received is null || received.Length != DAY_COUNT)
        {
            changed = $"the daily reward had {received?.Length ?? 0} day flags instead of {DAY_COUNT}";
            var days = new bool[DAY_COUNT];
            if (received is not null) Array.Copy(received, days, Math.Min(received.Length, DAY_COUNT));
            received = days;
        }
        if (IsReceivedAllDay()) CreateNewDailyReward();
        else if (receivedDay is < 0 or >= DAY_COUNT)
        {
            var next = Array.IndexOf(received, false);
            changed ??= $"the daily reward's day {receivedDay} is outside 0..{DAY_COUNT - 1}; day {next} (the first not claimed) is next";
            receivedDay = next;
        }
        if (receivedDailyTime is null) InitTime();
        else if (!TimeUtilis.IsStoredForm(receivedDailyTime) && TimeUtilis.TryParse(receivedDailyTime, out var last))
            receivedDailyTime = TimeUtilis.ToText(last);
        return changed;
    }
}
