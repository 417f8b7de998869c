using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Game.Models.Level;
using Pelmo.Platformer;

namespace Pelmo.Game.InGame;

/// <summary>
/// Keeps what the running attempt at a level has found beyond the tally: the seconds played until the goal is
/// reached (scaled time, so a pause stops the clock) and the secret blocks opened; with the level file's counts it records a
/// won level's statistics (<see cref="RecordWin(int)"/>). One per level, on its root. Whether an assist was on at any
/// moment of the attempt is kept in <see cref="assisted"/>: such a run is no best run.
/// </summary>
[UpdateOrder(UpdateOrders.Clocks)]
public sealed class LevelStatsTracker : Component
{
    readonly HashSet<InvisibleBlock> _secretsFound = new();
    readonly List<InvisibleBlock> _secrets = new();

    public float seconds { get; private set; }

    /// <summary>An assist was on at some moment of this attempt (set from its first frame with one on).</summary>
    public bool assisted { get; private set; }
    public LevelCounts counts { get; private set; } = new(0, 0, 0, 0, 0);
    public int secretsFound => _secretsFound.Count;

    /// <summary>The coins found so far: every coin adds <see cref="CoinController.VALUE"/> to the tally.</summary>
    public int CoinsFound => (MyLevelManager.Of(World)?.coin ?? 0) / CoinController.VALUE;

    /// <summary>The level's statistics as they stood before this attempt's win was recorded (null before any).</summary>
    public LevelStats? before { get; private set; }

    public static LevelStatsTracker? Of(World world) => world.FindFirst<LevelStatsTracker>();

    protected override void Start()
    {
        if (World.Services.Get<LevelMap>() is { } map) counts = LevelCounts.Of(map, GameSession.Of(World).mapObjectsData);
        GameObject.GetComponentsInChildren(_secrets, includeInactive: true);
        foreach (var secret in _secrets) secret.Released += _ => _secretsFound.Add(secret);
        // Room for every secret now: the first one found during play then makes no garbage.
        _secretsFound.EnsureCapacity(_secrets.Count);
    }

    bool _clockStopped;

    protected override void Update()
    {
        if (_clockStopped) return;
        seconds += Time.DeltaTime;
        if (!assisted && Assist.AssistInPlay.Of(World).AnyOn) MarkAssisted();
    }

    // The attempt says so too, so its win is no best run.
    void MarkAssisted()
    {
        assisted = true;
        if (LevelAttempt.Of(World) is { } attempt) attempt.assisted = true;
    }

    /// <summary>The hero has reached the goal: the attempt's time is final.</summary>
    public void StopClock() => _clockStopped = true;

    /// <summary>The hero has reached the goal this attempt (a win by a skip offer reaches none).</summary>
    public bool goalReached => _clockStopped;

    /// <summary>Adds this attempt to level <paramref name="level"/>'s statistics and saves them.</summary>
    public LevelStats RecordWin(int level) => RecordWin(Models.Player.PlayerStarsLevel.LevelName(level));

    /// <summary>Adds this attempt to the statistics named <paramref name="level"/> ("level3", "pack/crystal/crystal-1").</summary>
    public LevelStats RecordWin(string level)
    {
        var stats = GameSession.Of(World).levelStatsData;
        before = stats.Get(level) is { } old ? CopyInto(_before, old) : null;
        if (Assist.AssistInPlay.Of(World).AnyOn) MarkAssisted();
        return stats.RecordWin(level, seconds, CoinsFound, counts.Coins, MyLevelManager.Of(World)?.stars ?? 0,
            secretsFound, counts.Secrets, assisted);
    }

    // Made with the level, so the win frame copies into it rather than making a record.
    readonly LevelStats _before = new();

    static LevelStats CopyInto(LevelStats copy, LevelStats s)
    {
        copy.level = s.level;
        copy.wins = s.wins;
        copy.bestTime = s.bestTime;
        copy.coins = s.coins;
        copy.coinsTotal = s.coinsTotal;
        copy.stars = s.stars;
        copy.secrets = s.secrets;
        copy.secretsTotal = s.secretsTotal;
        copy.assistedWins = s.assistedWins;
        return copy;
    }
}
