using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Models.GameData;

/// <summary>The player's sound switches, stored under <see cref="SAVE_KEY"/>.</summary>
public sealed class Settings
{
    public const string SAVE_KEY = "RQ_KELBO_SETTING";

    public bool onSound = true;
    public bool onMusic = true;
    /// <summary>The gamepad's rumble (a hit, a stomp, a bomb, the boss falling); see VibrationFeedback.</summary>
    public bool onVibration = true;

    public Settings() { }

    public Settings(bool onSound, bool onMusic, bool onVibration)
    {
        this.onSound = onSound;
        this.onMusic = onMusic;
        this.onVibration = onVibration;
    }

    /// <summary>The stored switches, or all on when nothing readable is stored. Loading writes nothing.</summary>
    public static Settings Load() => StoredRecord.Read<Settings>(GameServices.Preferences, SAVE_KEY) ?? new Settings();

    /// <summary>
    /// Stores the switches and flushes the store at once, like every other change the player makes on purpose: a
    /// game killed right after the player switched the sound off still starts silent.
    /// </summary>
    public void Save()
    {
        var store = GameServices.Preferences;
        store.SetString(SAVE_KEY, ToString());
        store.Save();
    }

    /// <summary>
    /// Applies the switches to the world's music and sound-effect channels (volume first, then the flags). A channel
    /// that is on plays at the player's volume for it (full unless lowered in the settings), read through
    /// <see cref="VolumeScale"/> so each step of the slider is as big a change to the ear.
    /// </summary>
    public void AppyGameSettings()
    {
        var audio = GameServices.Audio;
        var volumes = GameSession.Current.desktopSettings;
        audio.Music.Volume = onMusic ? VolumeScale.Gain(volumes.musicVolume) : 0f;
        audio.Effects.Volume = onSound ? VolumeScale.Gain(volumes.soundVolume) : 0f;
        audio.Music.IsOn = onMusic;
        audio.Effects.IsOn = onSound;
    }

    public override string ToString() => JsonRecord.ToJson(this);
}
