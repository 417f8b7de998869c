using System.Globalization;

namespace Pelmo.Game.UI.Popup.Win;

/// <summary>The lines that show a level's statistics: times as minutes and seconds, finds as "found/total".</summary>
public static class LevelStatsText
{
    /// <summary>"1:05": whole seconds, rounded down; "-:--" for no time.</summary>
    public static string Time(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return "-:--";
        var whole = (int)Math.Min(seconds, 99 * 60 + 59);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }

    /// <summary>This win against the best before it: "Time 1:05 (best 0:58)   Coins 23/40   Secrets 1/1", with
    /// "New best!" in place of the best when this win is the fastest; a level without secret blocks leaves them out.</summary>
    public static string ForWin(float seconds, float bestBefore, int coins, int coinsTotal, int secrets, int secretsTotal)
    {
        var best = bestBefore <= 0f || seconds < bestBefore ? "New best!" : $"best {Time(bestBefore)}";
        var text = string.Format(CultureInfo.InvariantCulture, "Time {0} ({1})   Coins {2}/{3}", Time(seconds), best, coins, coinsTotal);
        return secretsTotal > 0 ? text + string.Format(CultureInfo.InvariantCulture, "   Secrets {0}/{1}", secrets, secretsTotal) : text;
    }

    /// <summary>A level button's line: "0:58  23/40" (best time, most coins of the total); empty before a win.</summary>
    public static string ForLevelButton(Models.Level.LevelStats? stats) =>
        stats is null || stats.wins <= 0 ? "" :
        string.Format(CultureInfo.InvariantCulture, "{0}  {1}/{2}", Time(stats.bestTime), stats.coins, stats.coinsTotal);
}
