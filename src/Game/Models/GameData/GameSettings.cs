using Pelmo.Engine.Data;
using Pelmo.Game.Config;

namespace Pelmo.Game.Models.GameData;

/// <summary>Build switches, read from the resource "Data/GameSettings" and never written back.</summary>
public sealed class GameSettings
{
    public const string RESOURCE_PATH = "Data/GameSettings";

    /// <summary>When false, every rewarded-ad request grants its reward at once, without an ad.</summary>
    public bool enableAds;
    /// <summary>Whether the buttons that offer a rewarded ad are shown at all.</summary>
    public bool showRewardWebGL;

    /// <summary>The build switches; both false when the resource is missing or unreadable.</summary>
    public static GameSettings Load() =>
        JsonRecord.TryFromJson<GameSettings>(GameServices.Resources.LoadText(RESOURCE_PATH), out var record) && record is not null
            ? record
            : new GameSettings();

    public override string ToString() => JsonRecord.ToJson(this);
}
