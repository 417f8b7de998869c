using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Rendering;

/// <summary>The frames of one pixel-art source, packed into one texture, as sprites by frame name.</summary>
public sealed class PixelArtSheet
{
    readonly Dictionary<string, Sprite> _byName;

    internal PixelArtSheet(string name, Texture texture, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        Sprites = sprites;
        _byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites) _byName[s.Name] = s;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>In the order the frames appear in the source.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    public Sprite? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The named frame, or the placeholder with a warning when the sheet has no such frame.</summary>
    public Sprite GetOrPlaceholder(string name)
    {
        if (_byName.TryGetValue(name, out var s)) return s;
        Log.Warning($"Pixel art '{Name}' has no frame '{name}'; showing the placeholder.");
        return PixelArt.Placeholder(name);
    }

    /// <summary>The frames whose names start with <paramref name="prefix"/>, in source order ("run" → run1, run2, …).</summary>
    public Sprite[] FramesStartingWith(string prefix)
    {
        var list = new List<Sprite>();
        foreach (var s in Sprites)
            if (s.Name.StartsWith(prefix, StringComparison.Ordinal)) list.Add(s);
        return list.ToArray();
    }
}
