using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Achievements;
using Pelmo.Game.Models.Shop;

namespace Pelmo.Game.Models.GameData;

/// <summary>
/// The read-only catalogue from the resource "Data/GameData": shop, daily reward amounts, achievements and the
/// start values of a new profile. The fields marked as carried are kept in the record but read by nothing.
/// </summary>
public sealed class GameData
{
    public const string RESOURCE_PATH = "Data/GameData";

    public ShopData? shop;
    /// <summary>Coins of each day of the daily reward; entry i is day i+1.</summary>
    public int[]? dailyReward;
    /// <summary>The achievement catalogue in display order.</summary>
    public Achievement[]? achievements;
    public int startLifeNumber;
    public int startCoinsNumber;
    public int startADSLevel;
    public int winADSCoins;
    public int levelsPerRating;
    public bool lockMap;
    public float adsUIWaitTime;
    public bool enableAds;

    /// <summary>Name of the copy of the shipped catalogue built into the game.</summary>
    const string BUILT_IN_RESOURCE = "Pelmo.Game.BuiltIn.GameData.json";

    /// <summary>
    /// The catalogue. The shipped one is also built into the game: when the resource is missing or is not JSON at all
    /// the built-in catalogue is used, and a value that does not read keeps the built-in value, each time with one
    /// error logged, so a damaged file never starts a profile with 0 lives and 0 coins.
    /// </summary>
    public static GameData Load()
    {
        var record = BuiltIn();
        var text = GameServices.Resources.LoadText(RESOURCE_PATH);
        if (!JsonRecord.ReadStoredInto(text, record, out var problems))
        {
            Log.Error($"The catalogue '{RESOURCE_PATH}' is {(text is null ? "missing" : "unreadable")}; using the built-in one.");
            record = BuiltIn();
        }
        else if (problems.Count > 0)
        {
            Log.Error($"The catalogue '{RESOURCE_PATH}' has values that do not read ({string.Join("; ", problems.Take(3))}" +
                      $"{(problems.Count > 3 ? $"; and {problems.Count - 3} more" : "")}); those keep their built-in values.");
        }
        record.DropEmptyEntries();
        return record;
    }

    static GameData BuiltIn()
    {
        using var stream = typeof(GameData).Assembly.GetManifestResourceStream(BUILT_IN_RESOURCE);
        if (stream is null) return new GameData();
        using var reader = new StreamReader(stream);
        return JsonRecord.TryFromJson<GameData>(reader.ReadToEnd(), out var record) ? record : new GameData();
    }

    // A stray null in a catalogue array (a trailing comma edit, a "null" entry) would otherwise reach every loop
    // over the catalogue; the catalogue is read only, so dropping such entries loses nothing.
    void DropEmptyEntries()
    {
        if (shop is not null)
        {
            shop.shopItems = WithoutNulls(shop.shopItems);
            shop.skins = WithoutNulls(shop.skins);
        }
        achievements = WithoutNulls(achievements);
        if (achievements is null) return;
        foreach (var achievement in achievements) achievement.data = WithoutNulls(achievement.data);
    }

    static T[]? WithoutNulls<T>(T[]? items) where T : class =>
        items is null || Array.IndexOf(items, null) < 0 ? items : Array.FindAll(items, item => item is not null);

    public override string ToString() => JsonRecord.ToJson(this);
}
