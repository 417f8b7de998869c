using Pelmo.Engine.Input;

namespace Pelmo.Game.UI.Popup.Controls;

/// <summary>
/// The rules for changing the controls: a new key (or pad button) becomes the action's first one, the others stay;
/// the first one can be taken off again as long as another remains.
/// A key already used by another action that is read at the same time is refused: the level's actions share one
/// set, the menus' another, so Space can be both jump and confirm but not both jump and throw.
/// </summary>
public static class KeyRebinding
{
    /// <summary>The actions the player can change, in the order the controls screen lists them, with their captions.</summary>
    public static readonly IReadOnlyList<(string Action, string Caption)> Actions =
    [
        ("left", "Move left"), ("right", "Move right"), ("up", "Up (menus)"), ("down", "Down / crouch"),
        ("jump", "Jump"), ("shoot", "Throw a bomb"), ("dash", "Mutant mode"), ("pause", "Pause"),
        ("confirm", "Confirm (menus)"), ("back", "Back (menus)"), ("skip", "Skip level (offer)"),
    ];

    static readonly HashSet<string> Level = ["left", "right", "down", "jump", "shoot", "dash", "pause", "skip"];
    static readonly HashSet<string> Menus = ["left", "right", "up", "down", "confirm", "back"];

    /// <summary>Keys the window keeps for itself (fullscreen), never given to an action.</summary>
    public static readonly IReadOnlyList<string> ReservedKeys = ["F11", "LeftAlt", "RightAlt"];

    public static string CaptionOf(string action)
    {
        foreach (var (a, caption) in Actions)
            if (a == action) return caption;
        return action;
    }

    /// <summary>True when the two actions are read at the same time (in a level, or in the menus).</summary>
    public static bool ShareAContext(string a, string b) =>
        (Level.Contains(a) && Level.Contains(b)) || (Menus.Contains(a) && Menus.Contains(b));

    /// <summary>
    /// Makes <paramref name="name"/> the first key (or pad button) of <paramref name="action"/>. Refused (false) when
    /// another action read at the same time already uses it; <paramref name="takenBy"/> then names that action.
    /// </summary>
    public static bool TryBind(InputBindings bindings, string action, string name, bool pad, out string? takenBy)
    {
        takenBy = null;
        if (bindings.Find(action) is not { } binding) return false;
        if (!pad && ReservedKeys.Contains(name))
        {
            takenBy = "the window";
            return false;
        }
        foreach (var other in bindings.actions ?? [])
        {
            if (other is null || other.action == action || !ShareAContext(action, other.action)) continue;
            if ((pad ? other.buttons : other.keys)?.Contains(name) == true)
            {
                takenBy = other.action;
                return false;
            }
        }
        var current = (pad ? binding.buttons : binding.keys) ?? [];
        var changed = new List<string> { name };
        changed.AddRange(current.Where(n => n != name));
        if (pad) binding.buttons = [.. changed];
        else binding.keys = [.. changed];
        bindings.MarkChanged();
        return true;
    }

    /// <summary>
    /// Takes the first key (or pad button) off <paramref name="action"/>, the others move up. Refused (false) when it
    /// is the action's last one, so no action is ever left without a way to press it; <paramref name="removed"/> names
    /// what went.
    /// </summary>
    public static bool TryRemoveFirst(InputBindings bindings, string action, bool pad, out string? removed)
    {
        removed = null;
        if (bindings.Find(action) is not { } binding) return false;
        var current = (pad ? binding.buttons : binding.keys) ?? [];
        if (current.Length <= 1) return false;
        removed = current[0];
        if (pad) binding.buttons = current[1..];
        else binding.keys = current[1..];
        bindings.MarkChanged();
        return true;
    }

    /// <summary>Puts every action back to <paramref name="defaults"/>, in place.</summary>
    public static void Reset(InputBindings bindings, InputBindings defaults)
    {
        bindings.actions = defaults.actions?.Select(Copy).ToArray();
        bindings.MarkChanged();
    }

    /// <summary>
    /// The stored controls laid over the defaults: every default action, with the stored keys and buttons of the
    /// same action where they are present; stored actions the game does not have are dropped.
    /// </summary>
    public static InputBindings Merge(InputBindings defaults, InputBindings? stored)
    {
        var merged = new InputBindings { actions = defaults.actions?.Select(Copy).ToArray() };
        if (stored?.actions is null) return merged;
        foreach (var binding in merged.actions ?? [])
        {
            if (stored.Find(binding.action) is not { } saved) continue;
            if (saved.keys is { } keys) binding.keys = keys.Where(k => !string.IsNullOrWhiteSpace(k)).Distinct().ToArray();
            if (saved.buttons is { } buttons)
                binding.buttons = buttons.Where(b => !string.IsNullOrWhiteSpace(b)).Distinct().ToArray();
        }
        return merged;
    }

    static ActionBinding Copy(ActionBinding b) => new(b.action, [.. b.keys ?? []], [.. b.buttons ?? []]);
}
