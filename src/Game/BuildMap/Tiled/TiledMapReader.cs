/*
 * Turns the text of a Tiled map into a LevelMap in two stages. Read chooses FromXml or FromJson by
 * the first character, and both fill the same private TiledMap, so the second stage need not know
 * the format. ToLevel then checks the map's shape, loads external tilesets through the callback,
 * sorts them, and turns cells and objects into pieces. It turns rows over on the way, because
 * Tiled counts them from the top and a level from the bottom. The parsers report bad content by
 * throwing, which Read turns into a message, while ToLevel reports through Fail.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using System.Xml;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.BuildMap.Tiled;

/// <summary>
/// Reads a map saved by Tiled, the 2D map editor (JSON ".tmj" or XML ".tmx", orthogonal and fixed-size), as a
/// level: each tile of its tile layers is the catalogue id its tile's class names (as in the game's own
/// <see cref="TiledTileset"/>), each object of its object layers is the catalogue id its class names at the cell
/// under the object's first cell, with its custom properties as the piece's settings, and the map's properties
/// ("title", "theme", "music") are the level's. External tilesets are read beside the map through
/// <c>readTileset</c>. Any fault gives null and a message naming the file (and the line or object).
/// </summary>
public static class TiledMapReader
{
    /// <summary>Tiled keeps flips in a gid's top bits; a level's tiles are never flipped, so they are ignored.</summary>
    const uint GidMask = 0x0FFFFFFF;

    /// <summary>
    /// Joins a range of the map's gids to catalogue ids. An embedded tileset is filled while the
    /// map is parsed, an external one later by ToLevel.
    /// </summary>
    sealed class Tileset
    {
        /// <summary>
        /// The gid of the tileset's local tile 0, so local id = gid - FirstGid.
        /// </summary>
        public int FirstGid;
        /// <summary>
        /// Null when the tileset is embedded in the map; otherwise the name handed to readTileset.
        /// </summary>
        public string? Source;
        /// <summary>
        /// Keyed by local tile id, not gid. A tile that names no catalogue id has no entry, which
        /// matters only once the map uses that tile.
        /// </summary>
        public readonly Dictionary<int, string> Classes = new();
    }

    /// <summary>
    /// An object as the file has it: position and size in pixels with y growing downwards, not yet
    /// tied to a cell.
    /// </summary>
    sealed class MapObject
    {
        public int Id;
        public string? Class;
        public double X, Y, Width, Height;
        /// <summary>
        /// 0 means a plain object. Otherwise the object shows a tile, its Y is its bottom edge, and
        /// the number may still carry flip bits until ToLevel masks it.
        /// </summary>
        public uint Gid;
        public readonly Dictionary<string, string> Properties = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// What both parsers produce. Its values are as found in the file, and ToLevel does the
    /// checking.
    /// </summary>
    sealed class TiledMap
    {
        public int Width, Height, TileWidth = 16, TileHeight = 16;
        public bool Infinite;
        public string Orientation = "orthogonal";
        public readonly Dictionary<string, string> Properties = new(StringComparer.Ordinal);
        public readonly List<Tileset> Tilesets = new();
        /// <summary>
        /// Cells run row by row from the top left, flip bits included. The name serves only the
        /// error messages.
        /// </summary>
        public readonly List<(string Name, uint[] Gids)> TileLayers = new();
        public readonly List<MapObject> Objects = new();
    }

    /// <summary>Whether <paramref name="text"/> looks like a Tiled map (its JSON or XML form).</summary>
    public static bool IsTiledMap(string text)
    {
        // Leading white space is skipped here and in Read, so both judge the same first character.
        var start = text.AsSpan().TrimStart();
        // A cheap look at the text, not a parse: a match can still fail in Read. The && binds
        // tighter than ||, so the two key searches apply only to text that starts with a brace.
        return start.StartsWith("<?xml") || start.StartsWith("<map") ||
               start.StartsWith("{") && text.Contains("\"tilewidth\"", StringComparison.Ordinal) && text.Contains("\"layers\"", StringComparison.Ordinal);
    }

    /// <summary>
    /// On success the result is a level and error is null; on a reported fault it is the other way
    /// round. The source is used for messages, the name goes to the level.
    /// </summary>
    public static LevelMap? Read(string text, string name, string source, Func<string, string?> readTileset, out string? error)
    {
        TiledMap map;
        try
        {
            // Only the first character decides, not a file extension. Text that starts with
            // anything but '<' goes to the JSON parser, whose exception then becomes the message.
            map = text.AsSpan().TrimStart().StartsWith("<") ? FromXml(text) : FromJson(text);
        }
        catch (JsonException e)
        {
            error = $"{source}, line {(e.LineNumber ?? 0) + 1}: this is not a Tiled map ({e.Message})";
            return null;
        }
        catch (XmlException e)
        {
            error = $"{source}, line {e.LineNumber}: this is not a Tiled map ({e.Message})";
            return null;
        }
        catch (FormatException e)
        {
            // These come from the parsers' own checks, whose messages are written for the user, so
            // the text is passed on with just the source in front.
            error = $"{source}: {e.Message}";
            return null;
        }
        return ToLevel(map, name, source, readTileset, out error);
    }

    /// <summary>
    /// The order matters: sizes are checked before they are multiplied or divided by, and tilesets
    /// are complete and sorted before ClassOf is asked. Tile pieces are added before objects,
    /// layers in file order.
    /// </summary>
    static LevelMap? ToLevel(TiledMap map, string name, string source, Func<string, string?> readTileset, out string? error)
    {
        error = null;
        if (map.Infinite) return Fail(out error, $"{source}: the map is infinite; make it a fixed size (Map > Map Properties) to play it");
        if (map.Orientation != "orthogonal") return Fail(out error, $"{source}: the map is {map.Orientation}; a level is orthogonal");
        // The upper limits also keep Width * Height, used below, within an int.
        if (map.Width <= 0 || map.Height <= 0 || map.Width > LevelMap.MaxWidth || map.Height > LevelMap.MaxHeight)
            return Fail(out error, $"{source}: the map is {map.Width} x {map.Height} tiles; a level is 1 x 1 to {LevelMap.MaxWidth} x {LevelMap.MaxHeight}");
        // Object positions are divided by these sizes further down.
        if (map.TileWidth <= 0 || map.TileHeight <= 0) return Fail(out error, $"{source}: the map's tiles have no size");
        // An embedded tileset has no Source and already holds its classes.
        foreach (var tileset in map.Tilesets.Where(t => t.Source is not null))
        {
            var text = readTileset(tileset.Source!);
            if (text is null) return Fail(out error, $"{source}: its tileset '{tileset.Source}' cannot be read beside it");
            try
            {
                // Adds classes to the same Tileset object, so the FirstGid given by the map stays
                // in force.
                ReadTileset(text, tileset);
            }
            catch (Exception e) when (e is JsonException or XmlException or FormatException)
            {
                // The message names the tileset and not the map, since that is the file to mend.
                return Fail(out error, $"{tileset.Source}: this is not a Tiled tileset ({e.Message})");
            }
        }
        // ClassOf takes the last tileset whose FirstGid is not above the gid, which is right only
        // in ascending order.
        map.Tilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));

        var pieces = new List<LevelPiece>();
        foreach (var (layer, gids) in map.TileLayers)
        {
            // The division and remainder by Width below give true columns and rows only if the
            // layer has exactly one number per cell.
            if (gids.Length != map.Width * map.Height)
                return Fail(out error, $"{source}: the tile layer '{layer}' has {gids.Length} cells; the map has {map.Width * map.Height}");
            for (var i = 0; i < gids.Length; i++)
            {
                // With flip bits set, 0x80000005 becomes tile 5.
                var gid = gids[i] & GidMask;
                // Gid 0 is an empty cell and makes no piece.
                if (gid == 0) continue;
                if (ClassOf(map, gid) is not { } id)
                    return Fail(out error, $"{source}: the tile layer '{layer}' uses tile {gid}, whose tile has no class (the catalogue id it is)");
                // In a map 10 wide and 5 high, i = 23 is column 3, row 2 from the top, so the
                // piece lands at x = 3, y = 5 - 1 - 2 = 2.
                pieces.Add(new LevelPiece(id, i % map.Width, map.Height - 1 - i / map.Width));
            }
        }
        foreach (var o in map.Objects)
        {
            // The object's own class wins over that of the tile it shows. An empty class counts as
            // none, and a plain object without a class has nothing to fall back on, so it is
            // refused below.
            var id = o.Class is { Length: > 0 } c ? c : o.Gid != 0 ? ClassOf(map, o.Gid & GidMask) : null;
            if (id is null) return Fail(out error, $"{source}: object {o.Id} has no class (the catalogue id it is)");
            if (id.Contains(' ')) return Fail(out error, $"{source}: object {o.Id}'s class '{id}' is no catalogue id");
            // The centre of the object's first cell: a tile object hangs from its bottom edge, any other from its top.
            var cx = o.X + Math.Min(o.Width > 0 ? o.Width : map.TileWidth, map.TileWidth) * 0.5;
            // With 16-pixel tiles, a tile object at Y = 32 gives cy = 24, row 1, while a plain one
            // 16 high at the same Y gives cy = 40, row 2. Min keeps larger objects to their first
            // cell: one 48 wide at X = 32 has cx = 40, column 2, not the column of its middle.
            var cy = o.Gid != 0 ? o.Y - map.TileHeight * 0.5 : o.Y + Math.Min(o.Height > 0 ? o.Height : map.TileHeight, map.TileHeight) * 0.5;
            // Floor, not a cast: a cast would turn -0.5 into 0 and let an object just outside the
            // left or top edge into the map.
            var x = Math.Floor(cx / map.TileWidth);
            var row = Math.Floor(cy / map.TileHeight);
            // NaN would pass the four comparisons, since each is false for it, so finiteness is
            // tested separately. After this the casts to int below are in range.
            if (!double.IsFinite(x) || !double.IsFinite(row) || x < 0 || x >= map.Width || row < 0 || row >= map.Height)
                return Fail(out error, $"{source}: object {o.Id} ('{id}') lies outside the map");
            var settings = new Dictionary<string, string>(o.Properties, StringComparer.Ordinal);
            // Builds the space-separated key=value line that ParseSettings takes, so that it
            // judges these settings by the level's own rules.
            var line = string.Join(' ', settings.Select(s => $"{s.Key}={s.Value}"));
            // Names and values are checked one by one because the joined line hides the fault: a =
            // "1 b=2" would read as two settings, a=1 and b=2.
            if (settings.Any(s => s.Key.Length == 0 || s.Key.Contains(' ') || s.Key.Contains('=') || s.Value.Contains(' ')) ||
                LevelMap.ParseSettings(line, out var bad) is null)
                return Fail(out error, $"{source}: object {o.Id} ('{id}') has a property a level cannot hold (names and values without spaces, numbers within range)");
            pieces.Add(new LevelPiece(id, (int)x, map.Height - 1 - (int)row, settings));
        }
        var properties = new Dictionary<string, string>(StringComparer.Ordinal);
        // Unlike an object's bad property, a map property with an empty name, a space in its name
        // or an empty value is dropped without an error. Line breaks in a value become spaces, so
        // it stays on one line.
        foreach (var (key, value) in map.Properties)
            if (key.Length > 0 && !key.Contains(' ') && value.Length > 0) properties[key] = value.ReplaceLineEndings(" ");
        try
        {
            // FromPieces applies the level's remaining rules and throws when one is broken; the
            // catch turns that into this method's null and message.
            return LevelMap.FromPieces(name, map.Width, map.Height, pieces, properties);
        }
        catch (LevelMapException e)
        {
            return Fail(out error, $"{source}: {e.Message}");
        }
    }

    /// <summary>
    /// Returns null every time, so a caller can set the error and leave in one statement.
    /// </summary>
    static LevelMap? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Needs sorted tilesets and a gid without flip bits. With FirstGid 1 and 101, gid 105 belongs
    /// to the second tileset as local tile 4. Null means that no tileset starts at or below the
    /// gid, or that the tile has no class.
    /// </summary>
    static string? ClassOf(TiledMap map, uint gid)
    {
        Tileset? owner = null;
        foreach (var tileset in map.Tilesets)
            if (tileset.FirstGid <= gid) owner = tileset;
        return owner is not null && owner.Classes.TryGetValue((int)(gid - owner.FirstGid), out var id) ? id : null;
    }

    // ----- JSON (.tmj, .tsj) -----

    static readonly JsonDocumentOptions JsonOptions = new() { MaxDepth = 32, AllowTrailingCommas = true };

    static TiledMap FromJson(string text)
    {
        // The elements read from the document are valid only until it is disposed, so everything
        // kept is copied into the TiledMap as strings and numbers.
        using var document = JsonDocument.Parse(text, JsonOptions);
        var root = document.RootElement;
        // TryGetProperty throws on a value that is no object, so text such as "[]" must be turned
        // away before the first lookup.
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("this is not a Tiled map (no JSON object)");
        var map = new TiledMap
        {
            Width = Int(root, "width"), Height = Int(root, "height"),
            TileWidth = Int(root, "tilewidth", 16), TileHeight = Int(root, "tileheight", 16),
            Infinite = root.TryGetProperty("infinite", out var inf) && inf.ValueKind == JsonValueKind.True,
            Orientation = Str(root, "orientation") ?? "orthogonal",
        };
        JsonProperties(root, map.Properties);
        if (root.TryGetProperty("tilesets", out var tilesets) && tilesets.ValueKind == JsonValueKind.Array)
            foreach (var t in tilesets.EnumerateArray())
            {
                var tileset = new Tileset { FirstGid = Int(t, "firstgid", 1), Source = Str(t, "source") };
                // An external tileset stays without classes here; ToLevel fills it through
                // readTileset.
                if (tileset.Source is null) JsonTiles(t, tileset);
                map.Tilesets.Add(tileset);
            }
        if (root.TryGetProperty("layers", out var layers) && layers.ValueKind == JsonValueKind.Array) JsonLayers(layers, map);
        return map;
    }

    /// <summary>
    /// Adds the layers to the map in file order and calls itself for groups, so nested layers end
    /// up in the same flat lists. MaxDepth in JsonOptions bounds the recursion.
    /// </summary>
    static void JsonLayers(JsonElement layers, TiledMap map)
    {
        foreach (var layer in layers.EnumerateArray())
        {
            switch (Str(layer, "type"))
            {
                case "tilelayer":
                    // The continue belongs to the foreach, so a tile layer without data is passed
                    // over and not reported.
                    if (!layer.TryGetProperty("data", out var data)) continue;
                    // An array holds plain numbers; a string holds encoded data and goes to
                    // Decode. A negative or fractional number in the array fails the whole map.
                    var gids = data.ValueKind == JsonValueKind.Array
                        ? data.EnumerateArray().Select(g => g.TryGetUInt32(out var v) ? v : throw new FormatException("a tile layer holds a cell that is no tile number")).ToArray()
                        : Decode(data.GetString() ?? "", Str(layer, "encoding") ?? "", Str(layer, "compression") ?? "");
                    map.TileLayers.Add((Str(layer, "name") ?? "", gids));
                    break;
                case "objectgroup":
                    if (!layer.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array) continue;
                    foreach (var o in objects.EnumerateArray())
                    {
                        // The class may stand under "class" or "type"; TiledMapWriter uses "type".
                        // A missing gid becomes 0, which marks a plain object.
                        var mapObject = new MapObject
                        {
                            Id = Int(o, "id"), Class = Str(o, "class") is { Length: > 0 } c ? c : Str(o, "type"),
                            X = Num(o, "x"), Y = Num(o, "y"), Width = Num(o, "width"), Height = Num(o, "height"),
                            Gid = o.TryGetProperty("gid", out var gid) && gid.TryGetUInt32(out var g) ? g : 0,
                        };
                        JsonProperties(o, mapObject.Properties);
                        map.Objects.Add(mapObject);
                    }
                    break;
                case "group":
                    if (layer.TryGetProperty("layers", out var inner) && inner.ValueKind == JsonValueKind.Array) JsonLayers(inner, map);
                    break;
            }
        }
    }

    static void JsonTiles(JsonElement tileset, Tileset into)
    {
        if (!tileset.TryGetProperty("tiles", out var tiles) || tiles.ValueKind != JsonValueKind.Array) return;
        foreach (var tile in tiles.EnumerateArray())
        {
            var properties = new Dictionary<string, string>(StringComparer.Ordinal);
            JsonProperties(tile, properties);
            // Three places can name the catalogue id, tried in this order: "class", "type", then a
            // custom property called "id". Empty text in the first two counts as missing.
            var id = Str(tile, "class") is { Length: > 0 } c ? c : Str(tile, "type") is { Length: > 0 } t ? t : properties.GetValueOrDefault("id");
            if (id is not null) into.Classes[Int(tile, "id")] = id;
        }
    }

    static void JsonProperties(JsonElement owner, Dictionary<string, string> into)
    {
        if (!owner.TryGetProperty("properties", out var properties) || properties.ValueKind != JsonValueKind.Array) return;
        foreach (var p in properties.EnumerateArray())
        {
            // An entry without a name or value is skipped. If a name occurs twice, the later value
            // replaces the earlier.
            if (Str(p, "name") is not { } name || !p.TryGetProperty("value", out var value)) continue;
            // Settings are text in a level, so each value becomes text. A number keeps the
            // spelling it has in the file: 1.50 stays "1.50". Lists, objects and null are refused.
            into[name] = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Number => value.GetRawText(),
                _ => throw new FormatException($"the property '{name}' is neither text, a number nor true or false"),
            };
        }
    }

    /// <summary>
    /// The fallback covers a missing key and a number that is no 32-bit integer, such as 16.5.
    /// </summary>
    static int Int(JsonElement e, string key, int fallback = 0) =>
        e.TryGetProperty(key, out var v) && v.TryGetInt32(out var n) ? n : fallback;

    static double Num(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.TryGetDouble(out var n) ? n : 0;

    static string? Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    // ----- XML (.tmx, .tsx) -----

    static XmlReaderSettings XmlSettings => new()
    {
        DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true, MaxCharactersInDocument = 64 * 1024 * 1024,
    };

    /// <summary>
    /// Walks the file once, forwards. The locals remember which tileset, tile or object the reader
    /// is inside, since a property element does not say whom it belongs to.
    /// </summary>
    static TiledMap FromXml(string text)
    {
        var map = new TiledMap();
        using var reader = XmlReader.Create(new StringReader(text), XmlSettings);
        Tileset? tileset = null;
        // -1 means that the reader is not inside a tileset's tile.
        int tileId = -1;
        MapObject? mapObject = null;
        string layerName = "", encoding = "", compression = "";
        var depthOfTile = -1;
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.EndElement)
            {
                // Leaving an element clears its local, so that later properties are not credited
                // to it.
                if (reader.Name == "tileset") tileset = null;
                else if (reader.Name == "object") mapObject = null;
                else if (reader.Name == "tile") tileId = -1;
                continue;
            }
            if (reader.NodeType != XmlNodeType.Element) continue;
            switch (reader.Name)
            {
                case "map":
                    map.Width = XInt(reader, "width");
                    map.Height = XInt(reader, "height");
                    map.TileWidth = XInt(reader, "tilewidth", 16);
                    map.TileHeight = XInt(reader, "tileheight", 16);
                    map.Infinite = reader.GetAttribute("infinite") == "1";
                    map.Orientation = reader.GetAttribute("orientation") ?? "orthogonal";
                    break;
                case "tileset":
                    tileset = new Tileset { FirstGid = XInt(reader, "firstgid", 1), Source = reader.GetAttribute("source") };
                    map.Tilesets.Add(tileset);
                    // An element written as <tileset ... /> brings no end element, so the local is
                    // cleared here. The tile and object cases do the same.
                    if (reader.IsEmptyElement) tileset = null;
                    break;
                case "tile" when tileset is not null:
                    tileId = XInt(reader, "id");
                    depthOfTile = reader.Depth;
                    if ((reader.GetAttribute("class") ?? reader.GetAttribute("type")) is { Length: > 0 } c) tileset.Classes[tileId] = c;
                    if (reader.IsEmptyElement) tileId = -1;
                    break;
                case "layer":
                    // Kept for the data element, which comes later as a child of the layer.
                    layerName = reader.GetAttribute("name") ?? "";
                    break;
                case "data":
                    encoding = reader.GetAttribute("encoding") ?? "";
                    compression = reader.GetAttribute("compression") ?? "";
                    // Reading the content moves the reader past the element, so the attributes
                    // have to be fetched before this.
                    var content = reader.ReadElementContentAsString();
                    map.TileLayers.Add((layerName, Decode(content, encoding, compression)));
                    break;
                case "object":
                    mapObject = new MapObject
                    {
                        Id = XInt(reader, "id"), Class = reader.GetAttribute("class") is { Length: > 0 } oc ? oc : reader.GetAttribute("type"),
                        X = XNum(reader, "x"), Y = XNum(reader, "y"), Width = XNum(reader, "width"), Height = XNum(reader, "height"),
                        Gid = uint.TryParse(reader.GetAttribute("gid"), NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : 0,
                    };
                    map.Objects.Add(mapObject);
                    if (reader.IsEmptyElement) mapObject = null;
                    break;
                case "property":
                    var name = reader.GetAttribute("name");
                    // The value may be an attribute or, for text of several lines, the element's
                    // content. The name is read first because reading the content moves the reader
                    // on.
                    var value = reader.GetAttribute("value") ?? (reader.IsEmptyElement ? "" : reader.ReadElementContentAsString());
                    if (name is null) break;
                    // The object is tried first, then the tile. Inside a tileset but outside a
                    // tile, a property is dropped.
                    if (mapObject is not null) mapObject.Properties[name] = value;
                    else if (tileset is not null && tileId >= 0 && reader.Depth > depthOfTile)
                    {
                        // The class attribute wins: the "id" property counts only when the tile
                        // has no class yet, as in JsonTiles.
                        if (name == "id" && !tileset.Classes.ContainsKey(tileId)) tileset.Classes[tileId] = value;
                    }
                    else if (tileset is null) map.Properties[name] = value;
                    break;
            }
        }
        return map;
    }

    /// <summary>
    /// Fills in the classes of an external tileset. The format is judged from its own text, so a
    /// JSON map may use an XML tileset and the reverse.
    /// </summary>
    static void ReadTileset(string text, Tileset into)
    {
        if (text.AsSpan().TrimStart().StartsWith("<"))
        {
            using var reader = XmlReader.Create(new StringReader(text), XmlSettings);
            var tile = -1;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.Name == "tile")
                {
                    // Remembered for the property elements that follow, where an "id" can stand in
                    // for a missing class.
                    tile = XInt(reader, "id");
                    if ((reader.GetAttribute("class") ?? reader.GetAttribute("type")) is { Length: > 0 } c) into.Classes[tile] = c;
                }
                else if (reader.Name == "property" && tile >= 0 && reader.GetAttribute("name") == "id" && !into.Classes.ContainsKey(tile))
                    into.Classes[tile] = reader.GetAttribute("value") ?? "";
            }
            return;
        }
        using var document = JsonDocument.Parse(text, JsonOptions);
        JsonTiles(document.RootElement, into);
    }

    /// <summary>
    /// Parses with the invariant culture, so the result does not depend on the machine's language.
    /// A missing attribute is null, which fails to parse and gives the fallback.
    /// </summary>
    static int XInt(XmlReader reader, string name, int fallback = 0) =>
        int.TryParse(reader.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    static double XNum(XmlReader reader, string name) =>
        double.TryParse(reader.GetAttribute(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : 0;

    // ----- tile data -----

    /// <summary>A tile layer's cells as Tiled stores them: CSV, or base64 of little-endian numbers, raw, zlib or gzip.</summary>
    static uint[] Decode(string data, string encoding, string compression)
    {
        switch (encoding)
        {
            case "csv":
                // Trimming removes the line breaks between rows, and dropping empty entries lets a
                // comma end the data: "1,2,\n3," gives three cells. NumberStyles.None refuses
                // signs and inner spaces.
                return data.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Select(c => uint.TryParse(c, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"'{c}' in a tile layer is no tile number"))
                    .ToArray();
            case "base64":
                byte[] bytes;
                // Rethrown with a message that tells the user which part of the map is at fault.
                try { bytes = Convert.FromBase64String(data.Trim()); }
                catch (FormatException) { throw new FormatException("a tile layer's base64 data is damaged"); }
                bytes = compression switch
                {
                    "" => bytes,
                    "zlib" => Inflate(new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress)),
                    "gzip" => Inflate(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress)),
                    _ => throw new FormatException($"a tile layer is compressed with '{compression}'; save it as CSV, or base64 with zlib or gzip"),
                };
                // Each cell takes four bytes. Whether the count suits the map is checked later, in
                // ToLevel, where the map's size is known.
                var gids = new uint[bytes.Length / 4];
                for (var i = 0; i < gids.Length; i++) gids[i] = BitConverter.ToUInt32(bytes, i * 4);
                return gids;
            default:
                throw new FormatException($"a tile layer is stored as '{encoding}'; save it as CSV or base64");
        }
    }

    /// <summary>At most what the largest level needs, so a small file cannot unpack into a huge one.</summary>
    static byte[] Inflate(Stream compressed)
    {
        // Four bytes for each cell of the largest level.
        const int limit = LevelMap.MaxWidth * LevelMap.MaxHeight * 4;
        using (compressed)
        {
            var output = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            // Read may return less than a full buffer before the end; only 0 means that the stream
            // is finished.
            while ((read = compressed.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Tested before writing, so the output cannot grow past the limit; data of exactly
                // that size still passes.
                if (output.Length + read > limit) throw new FormatException("a tile layer unpacks to more than a level can hold");
                output.Write(buffer, 0, read);
            }
            return output.ToArray();
        }
    }
}
