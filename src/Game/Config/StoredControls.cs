using Pelmo.Engine.Data;
using Pelmo.Engine.Input;
using Pelmo.Game.UI.Popup.Controls;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Config;

/// <summary>
/// The player's controls in the preferences store under <see cref="SAVE_KEY"/>, laid over the defaults when read
/// (unreadable text is kept aside with one warning, and the defaults are used).
/// </summary>
public static class StoredControls
{
    public const string SAVE_KEY = "RQ_KELBO_CONTROLS";

    public static InputBindings Load() =>
        KeyRebinding.Merge(KeyBindings.Default(), StoredRecord.Read<InputBindings>(GameServices.Preferences, SAVE_KEY));

    public static void Save(InputBindings bindings)
    {
        var store = GameServices.Preferences;
        store.SetString(SAVE_KEY, JsonRecord.ToJson(bindings));
        store.Save();
    }
}
