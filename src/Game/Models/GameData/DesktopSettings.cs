using Pelmo.Engine.Data;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Models.GameData;

/// <summary>
/// The player's desktop settings, stored under <see cref="SAVE_KEY"/> beside the sound switches: the music and
/// effect volumes (0 to 1, on top of the on/off switches), fullscreen, and the window size as a multiple of the
/// world picture (0: as the player sized it). Unreadable stored text gives the defaults and is kept aside.
/// </summary>
public sealed class DesktopSettings
{
    public const string SAVE_KEY = "RQ_KELBO_DESKTOP";

    public float musicVolume = 1f;
    public float soundVolume = 1f;
    public bool fullscreen;
    public int windowScale;

    public static DesktopSettings Load()
    {
        var settings = StoredRecord.Read<DesktopSettings>(GameServices.Preferences, SAVE_KEY) ?? new DesktopSettings();
        settings.Repair();
        return settings;
    }

    /// <summary>Stores the settings and flushes the store, like every other change the player makes on purpose.</summary>
    public void Save()
    {
        var store = GameServices.Preferences;
        store.SetString(SAVE_KEY, ToString());
        store.Save();
    }

    /// <summary>Asks the window for the stored mode and size.</summary>
    public void ApplyWindow(WindowSettings window)
    {
        window.Fullscreen = fullscreen;
        window.Scale = windowScale;
    }

    /// <summary>Volumes within 0 to 1 (a hand-edited file may hold anything) and a size the window can take.</summary>
    void Repair()
    {
        musicVolume = float.IsFinite(musicVolume) ? Math.Clamp(musicVolume, 0f, 1f) : 1f;
        soundVolume = float.IsFinite(soundVolume) ? Math.Clamp(soundVolume, 0f, 1f) : 1f;
        windowScale = windowScale <= 0 ? 0 : Math.Clamp(windowScale, WindowSettings.MIN_SCALE, WindowSettings.MAX_SCALE);
    }

    public override string ToString() => JsonRecord.ToJson(this);
}
