using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Models.GameData;

/// <summary>
/// The player's accessibility options, stored under <see cref="SAVE_KEY"/> beside the profile: how much the screen
/// may shake (full, half, none), flashes turned into steady tints, a light outline round everything that hurts,
/// and larger menu text. Unlike assist they change nothing of the play, so a win with them is an ordinary one.
/// </summary>
public sealed class AccessSettings
{
    public const string SAVE_KEY = "RQ_KELBO_ACCESS";
    /// <summary>How much larger menu text is drawn when <see cref="largeText"/> is on.</summary>
    public const float LARGE_TEXT_SCALE = 1.25f;

    /// <summary>Screen shake as a share of its full strength: 1, 0.5 or 0.</summary>
    public float shake = 1f;
    /// <summary>Blinking (a hurt or revived hero, the mutant mode running out) shows as a steady tint instead.</summary>
    public bool reduceFlashes;
    /// <summary>A light outline round enemies, fire, lava and spikes.</summary>
    public bool hazardOutlines;
    public bool largeText;

    /// <summary>Raised after every <see cref="Save"/>.</summary>
    public event Action<AccessSettings>? Changed;

    public float TextScale => largeText ? LARGE_TEXT_SCALE : 1f;

    public static AccessSettings Load()
    {
        var settings = StoredRecord.Read<AccessSettings>(GameServices.Preferences, SAVE_KEY) ?? new AccessSettings();
        settings.shake = ClampShake(settings.shake);
        return settings;
    }

    public void Save()
    {
        shake = ClampShake(shake);
        var store = GameServices.Preferences;
        store.SetString(SAVE_KEY, JsonRecord.ToJson(this));
        store.Save();
        Changed?.Invoke(this);
    }

    /// <summary>Full, then half, then none, then full again.</summary>
    public static float NextShake(float shake) => ClampShake(shake) switch
    {
        >= 1f => 0.5f,
        >= 0.5f => 0f,
        _ => 1f,
    };

    /// <summary>The nearest of the three strengths the settings offer (a hand-edited file may hold anything; what
    /// is not a number reads full).</summary>
    public static float ClampShake(float shake) =>
        !float.IsFinite(shake) || shake >= 0.75f ? 1f : shake >= 0.25f ? 0.5f : 0f;

    public object Report() => new { shake, reduceFlashes, hazardOutlines, largeText };
}
