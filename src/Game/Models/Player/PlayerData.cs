using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Models.Player;

/// <summary>
/// The one local player's profile, stored whole under <see cref="SAVE_KEY"/>. Every setter changes its field, then
/// raises its change event (so a handler sees the new value and its own changes are part of the save), then saves:
/// the profile goes into the store at once and the store to disk in the background a moment later (a scene change
/// and quitting wait for that write), so nothing is lost when the game is closed or killed. Counters saturate at
/// the ends of int rather than wrapping, but are not otherwise clamped: callers check a balance or stock before they
/// take from it.
/// </summary>
public sealed class PlayerData
{
    public const string SAVE_KEY = "RQ_KELBO_PLAYER_DATA";
    public const string DEFAULT_NAME = "Player";

    public string name = DEFAULT_NAME;
    /// <summary>Zero-based index of the furthest level reached.</summary>
    public int level;
    public int life;
    public int coins;
    /// <summary>Stock of bombs.</summary>
    public int bullets;
    public int power;
    public bool onPower;
    public int mutanLiquid;
    public int stars;
    public int score;
    public bool rateApp;
    public PlayerDailyData dailyData = new();
    public PlayerSkinData skinData = new();
    public PlayerStarsLevel playerStarsLevel = new();

    /// <summary>A copy that plays a watched run's part and is never saved (see <see cref="StandInFor"/>).</summary>
    [Pelmo.Engine.Data.NotStored] public bool standIn;

    /// <summary>A copy of <paramref name="profile"/> that is never saved: what a watched run spends, picks up and
    /// wins stays in it, the player's profile is untouched.</summary>
    public static PlayerData StandInFor(PlayerData profile)
    {
        var copy = Pelmo.Engine.Data.JsonRecord.FromJson<PlayerData>(profile.ToString());
        copy.standIn = true;
        return copy;
    }

    public event Action<PlayerData, string>? NameChangedEvent;
    public event Action<PlayerData, int>? LifeChangedEvent;
    public event Action<PlayerData, int>? CoinsChangedEvent;
    public event Action<PlayerData, int>? BulletsChangedEvent;
    public event Action<PlayerData, int>? PowerChangedEvent;
    public event Action<PlayerData, int>? MutanLiquidChangedEvent;
    public event Action<PlayerData, int>? StarsChangedEvent;
    public event Action<PlayerData, int>? ScoreChangedEvent;

    /// <summary>
    /// The stored profile: every field that reads is kept, and anything it lacks or that does not read takes the
    /// value of a new profile; a new profile when nothing readable is stored. Whenever the profile will not be saved
    /// back as it was read, the text as it was is kept under a backup key (see <see cref="StoredRecord"/>). Saved
    /// before it is returned, so the first start stores the new profile at once.
    /// </summary>
    public static PlayerData Load()
    {
        var profile = StoredRecord.Read(GameServices.Preferences, SAVE_KEY, CreateDefault, p => p.FillMissingFromDefaults())
                      ?? CreateDefault();
        profile.Save();
        return profile;
    }

    /// <summary>A new profile with the catalogue's start values; not saved.</summary>
    public static PlayerData CreateDefault()
    {
        var gameData = GameSession.Current.gameData;
        var profile = new PlayerData
        {
            name = DEFAULT_NAME,
            life = gameData.startLifeNumber,
            coins = gameData.startCoinsNumber,
            skinData = new PlayerSkinData { usingSkinID = PlayerSkinData.DEFAULT_SKIN_ID },
            dailyData = NewDailyData(),
            playerStarsLevel = new PlayerStarsLevel(),
        };
        profile.playerStarsLevel.FillLevels();
        return profile;
    }

    static PlayerDailyData NewDailyData()
    {
        var daily = new PlayerDailyData();
        daily.InitTime();
        daily.CreateNewDailyReward();
        return daily;
    }

    // A profile saved by an older build, or edited by hand, may lack whole parts or hold nulls; everything stored is
    // kept and only the gaps are filled. Says what a repair changed of what was stored, or null.
    string? FillMissingFromDefaults()
    {
        name ??= DEFAULT_NAME;
        string? repaired = null;
        if (dailyData is null) dailyData = NewDailyData();
        else repaired = dailyData.Repair();
        skinData ??= new PlayerSkinData();
        if (string.IsNullOrEmpty(skinData.usingSkinID)) skinData.usingSkinID = PlayerSkinData.DEFAULT_SKIN_ID;
        playerStarsLevel ??= new PlayerStarsLevel();
        playerStarsLevel.FillLevels();
        return repaired;
    }

    /// <summary>Writes the profile under <see cref="SAVE_KEY"/> and has the store written to disk in the
    /// background (no garbage, no wait for the disk on the frame that changed it).</summary>
    public void Save()
    {
        if (standIn) return;
        var store = GameServices.Preferences;
        store.SetRecord(SAVE_KEY, this);
        store.SaveInBackground();
    }

    public override string ToString() => JsonRecord.ToJson(this);

    public void SetName(string name)
    {
        this.name = name ?? "";
        NameChangedEvent?.Invoke(this, this.name);
        Save();
    }

    /// <summary>Marks that the player was asked to rate the game (the prompt comes once); saves.</summary>
    public void SetRateApp(bool rateApp)
    {
        this.rateApp = rateApp;
        Save();
    }

    public void AddCoin(int coin)
    {
        coins = Saturating.Add(coins, coin);
        CoinsChangedEvent?.Invoke(this, coins);
        Save();
    }

    public void SubtractCoin(int coin)
    {
        coins = Saturating.Subtract(coins, coin);
        CoinsChangedEvent?.Invoke(this, coins);
        Save();
    }

    public void SetLife(int life)
    {
        this.life = life;
        LifeChangedEvent?.Invoke(this, life);
        Save();
    }

    public void SetBullets(int bullets)
    {
        this.bullets = bullets;
        BulletsChangedEvent?.Invoke(this, bullets);
        Save();
    }

    public void SetPower(int power)
    {
        this.power = power;
        PowerChangedEvent?.Invoke(this, power);
        Save();
    }

    public void SetMutanLiquid(int mutanLiquid)
    {
        this.mutanLiquid = mutanLiquid;
        MutanLiquidChangedEvent?.Invoke(this, mutanLiquid);
        Save();
    }

    public void SetStars(int stars)
    {
        this.stars = stars;
        StarsChangedEvent?.Invoke(this, stars);
        Save();
    }

    public void SetScore(int score)
    {
        this.score = score;
        ScoreChangedEvent?.Invoke(this, score);
        Save();
    }

    /// <summary>Stores the furthest level reached; raises no event.</summary>
    public void SetLevel(int level)
    {
        this.level = level;
        Save();
    }
}
