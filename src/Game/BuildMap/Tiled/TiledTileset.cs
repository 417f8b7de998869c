using System.Text;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Themes;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.BuildMap.Tiled;

/// <summary>
/// A Tiled tileset of one theme: every tile of the catalogue, in catalogue order, as it looks in that theme (a
/// 16-pixel tile cut from the theme's tile sheet), each tile's class its catalogue id. Written as a picture
/// ("tiles-THEME.png") and a tileset file ("tiles-THEME.tsj") beside the maps that use it, so a map exported from
/// the game opens in Tiled looking as it plays and a map painted in Tiled with it reads back as a level.
/// </summary>
public sealed class TiledTileset
{
    public const int TILE = 16, COLUMNS = 8;

    TiledTileset(string theme, IReadOnlyList<string> ids)
    {
        Theme = theme;
        Ids = ids;
    }

    public string Theme { get; }
    /// <summary>The catalogue ids of the tiles, tile 0 first.</summary>
    public IReadOnlyList<string> Ids { get; }
    public string FileName => $"tiles-{Theme}.tsj";
    public string ImageName => $"tiles-{Theme}.png";

    public static TiledTileset For(MapObjectsData catalogue, string theme) =>
        new(theme, (catalogue.tyles ?? []).Where(t => t is not null).Select(t => t.id).ToList());

    /// <summary>The tileset file's text (Tiled's JSON tileset format).</summary>
    public string ToJson()
    {
        var rows = (Ids.Count + COLUMNS - 1) / COLUMNS;
        var text = new StringBuilder();
        text.Append("{\"type\":\"tileset\",\"version\":\"1.8\",\"name\":").Append(TiledJson.Quote($"tiles-{Theme}"))
            .Append(",\"tilewidth\":").Append(TILE).Append(",\"tileheight\":").Append(TILE)
            .Append(",\"tilecount\":").Append(Ids.Count).Append(",\"columns\":").Append(COLUMNS)
            .Append(",\"margin\":0,\"spacing\":0,\"image\":").Append(TiledJson.Quote(ImageName))
            .Append(",\"imagewidth\":").Append(COLUMNS * TILE).Append(",\"imageheight\":").Append(rows * TILE)
            .Append(",\"tiles\":[");
        for (var i = 0; i < Ids.Count; i++)
            text.Append(i == 0 ? "" : ",").Append("{\"id\":").Append(i).Append(",\"type\":").Append(TiledJson.Quote(Ids[i])).Append('}');
        return text.Append("]}").ToString();
    }

    /// <summary>The tileset's picture: each tile as the theme draws a lone one of it (RGBA, rows from the top).</summary>
    public byte[] Picture(World world, out int width, out int height)
    {
        width = COLUMNS * TILE;
        height = (Ids.Count + COLUMNS - 1) / COLUMNS * TILE;
        var rgba = new byte[width * height * 4];
        var theme = ThemeCatalogue.Of(world).Get(Theme);
        var sheet = GameArt.Of(world).Sheet(theme.tiles);
        var catalogue = world.Services.Get<LevelPieceCatalogue>()?.Entries ?? Config.GameSession.Of(world).mapObjectsData;
        for (var i = 0; i < Ids.Count; i++)
        {
            var sprite = sheet?.Find(LevelBuilder.TileSpriteName(Ids[i], 0, 0, new string?[,] { { Ids[i] } }))
                         ?? (catalogue.Find(Ids[i]) is { } entry ? MapBuilerUtils.GetResource<Sprite>(world.Resources, entry) : null);
            if (sprite is not null) Copy(sprite, rgba, width, i % COLUMNS * TILE, i / COLUMNS * TILE);
            // A variant shows what it holds in its corner, as in the editor's palette, so the question blocks differ.
            if (catalogue.Find(Ids[i]) is { } variant && EditorUi.ContentsOf(catalogue, variant) is { } held &&
                MapBuilerUtils.GetResource<Sprite>(world.Resources, held) is { } heldPicture)
                CopyHalf(heldPicture, rgba, width, i % COLUMNS * TILE + TILE / 2, i / COLUMNS * TILE + TILE / 2);
        }
        return rgba;
    }

    /// <summary>The sprite at half size (every other pixel) with its top-left at (x, y); clear pixels are skipped.</summary>
    static void CopyHalf(Sprite sprite, byte[] rgba, int width, int x, int y)
    {
        var region = sprite.Region;
        var texture = sprite.Texture;
        for (var row = 0; row < TILE / 2; row++)
        for (var col = 0; col < TILE / 2; col++)
        {
            int sx = (int)region.X + col * (int)region.Width / (TILE / 2), sy = (int)region.Y + row * (int)region.Height / (TILE / 2);
            var source = (sy * texture.Width + sx) * 4;
            if (source < 0 || source + 4 > texture.Pixels.Length || texture.Pixels[source + 3] == 0) continue;
            Array.Copy(texture.Pixels, source, rgba, ((y + row) * width + x + col) * 4, 4);
        }
    }

    /// <summary>Writes the picture and the tileset file into the layouts folder <paramref name="layouts"/>; false
    /// (logged) when it cannot.</summary>
    public bool WriteTo(World world, Models.Level.GameLevelData layouts)
    {
        var rgba = Picture(world, out var width, out var height);
        using var png = new MemoryStream();
        PngWriter.Write(png, width, height, rgba);
        return layouts.TryWriteFile(ImageName, png.ToArray(), $"tileset picture '{ImageName}'")
               && layouts.TryWriteFile(FileName, ToJson(), $"tileset '{FileName}'");
    }

    /// <summary>The sprite's pixels, centred in a 16-pixel cell at (x, y) of the picture.</summary>
    static void Copy(Sprite sprite, byte[] rgba, int width, int x, int y)
    {
        var region = sprite.Region;
        var w = Math.Min(TILE, (int)region.Width);
        var h = Math.Min(TILE, (int)region.Height);
        var fromX = (int)region.X + ((int)region.Width - w) / 2;
        var fromY = (int)region.Y + ((int)region.Height - h);
        var texture = sprite.Texture;
        for (var row = 0; row < h; row++)
        for (var col = 0; col < w; col++)
        {
            var source = ((fromY + row) * texture.Width + fromX + col) * 4;
            var target = ((y + TILE - h + row) * width + x + (TILE - w) / 2 + col) * 4;
            if (source < 0 || source + 4 > texture.Pixels.Length) continue;
            Array.Copy(texture.Pixels, source, rgba, target, 4);
        }
    }
}
