using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Models.GameData;

/// <summary>
/// The player's time attack switches, stored under <see cref="SAVE_KEY"/>: whether the ghost of a level's best run
/// races along (on unless switched off) and whether the HUD shows the run's timer and its splits (off unless
/// switched on). Unreadable stored text gives the defaults and is kept aside.
/// </summary>
public sealed class TimeAttackSettings
{
    public const string SAVE_KEY = "RQ_KELBO_TIME_ATTACK";

    public bool ghost = true;
    public bool timer;

    /// <summary>Raised after every <see cref="Save"/> (the HUD's timer listens).</summary>
    public event Action<TimeAttackSettings>? Changed;

    public static TimeAttackSettings Load() =>
        StoredRecord.Read<TimeAttackSettings>(GameServices.Preferences, SAVE_KEY) ?? new TimeAttackSettings();

    /// <summary>Stores the switches and flushes the store, like every other change the player makes on purpose.</summary>
    public void Save()
    {
        var store = GameServices.Preferences;
        store.SetString(SAVE_KEY, ToString());
        store.Save();
        Changed?.Invoke(this);
    }

    public override string ToString() => JsonRecord.ToJson(this);
}
