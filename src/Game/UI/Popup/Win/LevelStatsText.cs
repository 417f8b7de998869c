using System.Globalization;

namespace Pelmo.Game.UI.Popup.Win;

/// <summary>The lines that show a level's statistics: times as minutes and seconds, finds as "found/total".</summary>
public static class LevelStatsText
{
    /// <summary>The longest line <see cref="TryWriteWin"/> can write.</summary>
    public const int MaxWinLength = 128;

    /// <summary>"1:05": whole seconds, rounded down; "-:--" for no time.</summary>
    public static string Time(float seconds) => new ClockTime(seconds).ToString();

    /// <summary>This win against the best before it: "Time 1:05 (best 0:58)   Coins 23/40   Secrets 1/1", with
    /// "New best!" in place of the best when this win is the fastest; a level without secret blocks leaves them out.</summary>
    public static string ForWin(float seconds, float bestBefore, int coins, int coinsTotal, int secrets, int secretsTotal)
    {
        Span<char> line = stackalloc char[MaxWinLength];
        TryWriteWin(line, out var written, seconds, bestBefore, coins, coinsTotal, secrets, secretsTotal);
        return new string(line[..written]);
    }

    /// <summary><see cref="ForWin"/>'s line written into <paramref name="into"/> (false when it does not fit, as when
    /// it is shorter than <see cref="MaxWinLength"/>).</summary>
    public static bool TryWriteWin(Span<char> into, out int written, float seconds, float bestBefore, int coins,
        int coinsTotal, int secrets, int secretsTotal)
    {
        var invariant = CultureInfo.InvariantCulture;
        var time = new ClockTime(seconds);
        var ok = bestBefore <= 0f || seconds < bestBefore
            ? into.TryWrite(invariant, $"Time {time} (New best!)   Coins {coins}/{coinsTotal}", out written)
            : into.TryWrite(invariant, $"Time {time} (best {new ClockTime(bestBefore)})   Coins {coins}/{coinsTotal}", out written);
        if (!ok || secretsTotal <= 0) return ok;
        ok = into[written..].TryWrite(invariant, $"   Secrets {secrets}/{secretsTotal}", out var more);
        written += more;
        return ok;
    }

    /// <summary>A level button's line: "0:58  23/40" (best time, most coins of the total); empty before a win.</summary>
    public static string ForLevelButton(Models.Level.LevelStats? stats) =>
        stats is null || stats.wins <= 0 ? "" :
        string.Format(CultureInfo.InvariantCulture, "{0}  {1}/{2}", Time(stats.bestTime), stats.coins, stats.coinsTotal);
}
