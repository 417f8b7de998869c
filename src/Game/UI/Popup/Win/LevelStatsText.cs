using System.Globalization;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.Win;

/// <summary>
/// The lines that show a level's statistics: times as minutes and seconds, finds as "found/total". Coins are shown
/// as what they are worth (<see cref="CoinValue"/>), the one kind of coin number the game shows: the HUD's count, the
/// profile's balance and the shop's prices are all in it, so "Coins 90/360" on the win popup is the HUD's x90.
/// </summary>
public static class LevelStatsText
{
    /// <summary>What <paramref name="coins"/> coin pickups are worth.</summary>
    public static int CoinValue(int coins) => Saturating.Multiply(coins, CoinController.VALUE);

    /// <summary>The mark beside results won with an assist on.</summary>
    public const string ASSIST_MARK = "Assist";

    /// <summary>The longest line <see cref="TryWriteWin"/> can write.</summary>
    public const int MaxWinLength = 128;

    /// <summary>"1:05": whole seconds, rounded down; "-:--" for no time.</summary>
    public static string Time(float seconds) => new ClockTime(seconds).ToString();

    /// <summary>This win against the best before it: "Time 1:05 (best 0:58)   Coins 230/400   Secrets 1/1", with
    /// "New best!" in place of the best when this win is the fastest; a level without secret blocks leaves them out.
    /// An <paramref name="assisted"/> win shows "(Assist)" in place of the best: its time competes with none.</summary>
    public static string ForWin(float seconds, float bestBefore, int coins, int coinsTotal, int secrets, int secretsTotal,
        bool assisted = false)
    {
        Span<char> line = stackalloc char[MaxWinLength];
        TryWriteWin(line, out var written, seconds, bestBefore, coins, coinsTotal, secrets, secretsTotal, assisted);
        return new string(line[..written]);
    }

    /// <summary><see cref="ForWin"/>'s line written into <paramref name="into"/> (false, and nothing written, when it does not fit, as when
    /// it is shorter than <see cref="MaxWinLength"/>).</summary>
    public static bool TryWriteWin(Span<char> into, out int written, float seconds, float bestBefore, int coins,
        int coinsTotal, int secrets, int secretsTotal, bool assisted = false)
    {
        var line = new CharSpanWriter(into);
        line.Add("Time ");
        AddTime(ref line, seconds);
        if (assisted) line.Add(" (" + ASSIST_MARK + ")");
        else if (bestBefore <= 0f || seconds < bestBefore) line.Add(" (New best!)");
        else
        {
            line.Add(" (best ");
            AddTime(ref line, bestBefore);
            line.Add(")");
        }
        line.Add("   Coins ");
        AddCount(ref line, coins, coinsTotal);
        if (secretsTotal > 0)
        {
            line.Add("   Secrets ");
            AddCount(ref line, secrets, secretsTotal);
        }
        written = line.Fits ? line.Written : 0;
        return line.Fits;
    }

    static void AddTime(ref CharSpanWriter line, float seconds)
    {
        Span<char> time = stackalloc char[8];
        if (new ClockTime(seconds).TryFormat(time, out var n, default, null)) line.Add(time[..n]);
    }

    static void AddCount(ref CharSpanWriter line, int found, int total)
    {
        line.Add(found);
        line.Add("/");
        line.Add(total);
    }

    /// <summary>A level button's line: "0:58  230/400" (best time, most coins of the total); empty before a win. A
    /// level won only with an assist has no best time: "Assist  230/400".</summary>
    public static string ForLevelButton(Models.Level.LevelStats? stats) =>
        stats is null || stats.wins <= 0 ? "" :
        string.Format(CultureInfo.InvariantCulture, "{0}  {1}/{2}", stats.OnlyAssisted ? ASSIST_MARK : Time(stats.bestTime),
            CoinValue(stats.coins), CoinValue(stats.coinsTotal));
}
