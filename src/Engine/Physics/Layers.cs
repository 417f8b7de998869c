namespace Pelmo.Engine.Physics;

/// <summary>
/// Names of the 32 object layers and layer-mask helpers. A mask is an int with bit n set for layer n.
/// The names are process-wide settings: the game names its layers once at start-up.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int AllMask = ~0;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    static readonly string?[] Names = CreateNames();
    static readonly object Gate = new();

    static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        return names;
    }

    /// <summary>Names a layer (null or empty clears it); indices outside 0..31 are ignored.</summary>
    public static void Set(int layer, string? name)
    {
        if ((uint)layer >= Count) return;
        lock (Gate) Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= Count) return "";
        lock (Gate) return Names[layer] ?? "";
    }

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Gate)
        {
            for (var i = 0; i < Count; i++)
                if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int MaskOf(int layer) => (uint)layer < Count ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;
}
