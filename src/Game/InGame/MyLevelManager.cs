using Pelmo.Engine.Core;

namespace Pelmo.Game.InGame;

/// <summary>
/// The running tally of one attempt at a level: coins (in profile coins, 10 a pickup), score, stars and the enemies
/// the hero defeated. It lives as long as the in-game scene; only the win popup hands it to the profile and the
/// achievements. Each setter of coins, score and stars stores, then raises its event.
/// </summary>
public sealed class MyLevelManager : Component
{
    /// <summary>The tally of the running level; a later manager takes over once the earlier one is destroyed.</summary>
    public static MyLevelManager? instance { get; private set; }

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
        // A manager of another world (tests run several) counts as gone too.
        if (instance is null || !instance.IsAlive || instance.World != World) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
