namespace Pelmo.Game.Models.Level;

/// <summary>
/// The best a player has done on one level ("level{0}", as the star records are named): the fastest win in
/// seconds of play, the most coins found of the level's total, the most stars and secrets found of its secret
/// blocks, and how often it was won. Each best is kept on its own (the fastest win need not be the richest).
/// A win with an assist on counts as a win and for the finds, but its time is no best time: <see cref="assistedWins"/>
/// says how many wins had help.
/// </summary>
public sealed class LevelStats
{
    public string level = "";
    public int wins;
    /// <summary>Seconds of play of the fastest win (0 until the first win).</summary>
    public float bestTime;
    public int coins;
    public int coinsTotal;
    public int stars;
    public int secrets;
    public int secretsTotal;
    /// <summary>Wins with an assist on (part of <see cref="wins"/>).</summary>
    public int assistedWins;

    /// <summary>Won, and only ever with an assist on: the level's results carry the assist mark.</summary>
    public bool OnlyAssisted => wins > 0 && assistedWins >= wins;
}
