using Pelmo.Engine.Data;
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

    /// <summary>The catalogue; an all-default record when the resource is missing or unreadable. Logs nothing.</summary>
    public static GameData Load()
    {
        if (!JsonRecord.TryFromJson<GameData>(GameServices.Resources.LoadText(RESOURCE_PATH), out var record) || record is null)
            return new GameData();
        record.DropEmptyEntries();
        return record;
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
