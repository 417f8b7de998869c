using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Loading;

namespace Pelmo.Game.Content;

/// <summary>
/// The game's pictures for one world: the pixel-art sheets of <see cref="ArtSheets"/>, parsed once, looked up by
/// sheet and frame name. A missing sheet or frame gives the visible placeholder (with one warning), never null.
/// </summary>
public sealed class GameArt
{
    readonly World _world;
    readonly Dictionary<string, PixelArtSheet?> _sheets = new(StringComparer.Ordinal);

    GameArt(World world) => _world = world;

    public static GameArt Of(World world)
    {
        var art = world.Services.Get<GameArt>();
        if (art is null) world.Services.Set(art = new GameArt(world));
        return art;
    }

    public PixelArtSheet? Sheet(string path)
    {
        if (!_sheets.TryGetValue(path, out var sheet))
            _sheets[path] = sheet = _world.Resources.Load<PixelArtSheet>(path) ?? ArtSheets.Load(_world.Resources, path);
        return sheet;
    }

    public Sprite Sprite(string sheetPath, string frame) =>
        Sheet(sheetPath)?.GetOrPlaceholder(frame) ?? PixelArt.Placeholder($"{sheetPath}/{frame}");

    /// <summary>The frames name1, name2, … of an animation; one placeholder frame when there are none.</summary>
    public Sprite[] Frames(string sheetPath, string prefix)
    {
        var frames = new List<Sprite>();
        if (Sheet(sheetPath) is { } sheet)
            foreach (var s in sheet.Sprites)
                if (IsFrameOf(s.Name, prefix)) frames.Add(s);
        return frames.Count > 0 ? frames.ToArray() : [PixelArt.Placeholder($"{sheetPath}/{prefix}")];
    }

    // "bomb" takes bomb1, bomb2, … but not bomb_bonus1.
    static bool IsFrameOf(string name, string prefix)
    {
        if (name.Length <= prefix.Length || !name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        for (var i = prefix.Length; i < name.Length; i++)
            if (!char.IsAsciiDigit(name[i])) return false;
        return true;
    }
}
