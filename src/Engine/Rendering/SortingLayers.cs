namespace Pelmo.Engine.Rendering;

/// <summary>
/// The ordered sorting layers shared by every world: a layer later in the list draws over an earlier one.
/// Set them once at start-up, before anything is drawn; renderers keep only the name, so a renamed or removed
/// layer simply sorts as "Default".
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    static readonly string[] Defaults = ["Background", Default, "Foreground", "Effects"];
    static string[] _names = Defaults;
    static int _defaultOrder = 1;

    /// <summary>Bumped by <see cref="Set"/>, so registries know their cached draw order is stale.</summary>
    public static int Version { get; private set; }

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Position of a layer in the draw order; unknown or empty names sort as "Default".</summary>
    public static int Order(string? name)
    {
        if (name is null) return _defaultOrder;
        var names = _names;
        for (var i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return _defaultOrder;
    }

    /// <summary>
    /// Replaces the layers, back to front. Blank and repeated names are dropped; "Default" is appended when missing
    /// so unknown names still have a place. No names at all restores the built-in list.
    /// </summary>
    public static void Set(params string[] namesInOrder)
    {
        var list = new List<string>();
        foreach (var n in namesInOrder ?? [])
            if (!string.IsNullOrWhiteSpace(n) && !list.Contains(n)) list.Add(n);
        if (list.Count == 0) list.AddRange(Defaults);
        if (!list.Contains(Default)) list.Add(Default);
        _names = list.ToArray();
        _defaultOrder = list.IndexOf(Default);
        Version++;
    }
}
