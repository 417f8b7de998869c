using Pelmo.Engine.Core;
using Pelmo.Game.Config;

namespace Pelmo.Game.InGame;

/// <summary>
/// The running tally of one attempt at a level: coins (in profile coins, 10 a pickup), score, stars and the enemies
/// the hero defeated. It lives as long as the in-game scene; only the win popup hands it to the profile and the
/// achievements. Each setter of coins, score and stars stores, then raises its event.
/// </summary>
public sealed class MyLevelManager : Component
{
    /// <summary>The tally of the running flow's session (see <see cref="GameSession.Current"/>); code that has a
    /// world asks <see cref="Of"/>.</summary>
    public static MyLevelManager? instance => GameSession.Current.Tally;

    /// <summary>The tally of the world's running level; a later manager takes over once the earlier one is destroyed.</summary>
    public static MyLevelManager? Of(World world) => GameSession.Of(world).Tally;

    public event Action? OnScoreChange;
    public event Action? OnStarChange;
    public event Action? OnCoinChange;

    int _coin;
    int _score;
    int _star;

    public int coin
    {
        get => _coin;
        set { _coin = value; OnCoinChange?.Invoke(); }
    }

    public int score
    {
        get => _score;
        set { _score = value; OnScoreChange?.Invoke(); }
    }

    public int stars
    {
        get => _star;
        set { _star = value; OnStarChange?.Invoke(); }
    }

    /// <summary>Enemies the hero defeated in this attempt (each gave its score once), for the "monster" achievement.</summary>
    public int monsters { get; set; }

    protected override void Awake()
    {
        var session = GameSession.Of(World);
        session.Tally ??= this;
    }
}
