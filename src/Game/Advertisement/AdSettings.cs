using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;

namespace Pelmo.Game.Advertisement;

/// <summary>
/// The ad network's build settings, read from the resource "Data/AdSettings" in the same JSON record format as the
/// other build switches, so a build swaps its key and ad unit by editing one text file, never the code.
/// </summary>
public sealed class AdSettings
{
    public const string RESOURCE_PATH = "Data/AdSettings";
    public const int SDK_KEY_LENGTH = 86;
    public const int AD_UNIT_ID_LENGTH = 16;

    /// <summary>The game's key for the ad network: 86 letters, digits and hyphens.</summary>
    public string SDK_KEY = "";
    /// <summary>The rewarded ad unit: 16 lowercase hexadecimal digits.</summary>
    public string rewardAdUnitId = "";
    /// <summary>Developer builds only: open the network's diagnostics once it has started.</summary>
    public bool showMediationDebugger;

    /// <summary>The settings; empty ones (and one warning) when the resource is missing or unreadable, so loads
    /// fail and are retried instead of the game stopping.</summary>
    public static AdSettings Load()
    {
        if (JsonRecord.TryFromJson<AdSettings>(GameServices.Resources.LoadText(RESOURCE_PATH), out var record) && record is not null)
        {
            record.SDK_KEY ??= "";
            record.rewardAdUnitId ??= "";
            return record;
        }
        Log.Warning($"Ad settings '{RESOURCE_PATH}' are missing or unreadable; no ad will load.");
        return new AdSettings();
    }

    // Loops rather than Enumerable.All, whose enumerator and delegate were garbage on an ad load, in the middle of play.
    public static bool IsValidSdkKey(string? key)
    {
        if (key is not { Length: SDK_KEY_LENGTH }) return false;
        foreach (var c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        return true;
    }

    public static bool IsValidAdUnitId(string? id)
    {
        if (id is not { Length: AD_UNIT_ID_LENGTH }) return false;
        foreach (var c in id)
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    public override string ToString() => JsonRecord.ToJson(this);
}
