namespace Pelmo.Game.Models.Level;

/// <summary>
/// Which names a layout may have. A name becomes a file name in the layouts folder, so only ASCII letters, digits,
/// '-' and '_' are allowed, up to <see cref="MAX_LENGTH"/> of them: no name can climb out of the folder ("..", "/"),
/// hide a file (".x") or clash with what the system reserves.
/// </summary>
public static class LayoutName
{
    public const int MAX_LENGTH = 40;

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MAX_LENGTH) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }

    /// <summary>Why <paramref name="name"/> is refused, for the editor's status line; null when it is fine.</summary>
    public static string? Problem(string? name) =>
        string.IsNullOrEmpty(name) ? "Give the layout a name first."
        : name.Length > MAX_LENGTH ? $"A layout name has at most {MAX_LENGTH} characters."
        : IsValid(name) ? null
        : "A layout name uses only letters, digits, '-' and '_'.";
}
