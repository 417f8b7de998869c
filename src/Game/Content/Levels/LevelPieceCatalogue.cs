using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// How each catalogue id is built into a level. The game's content modules register a builder per id (coins,
/// enemies, the hero's start, ...); ids without one that name a tile are built as tiles by <see cref="LevelBuilder"/>.
/// <see cref="Entries"/> is the catalogue those ids come from ("Data/MapObjectsData"), the one the layout tool
/// paints from, so what it paints builds through the same builders as the shipped levels.
/// </summary>
public sealed class LevelPieceCatalogue(MapObjectsData? entries = null)
{
    public MapObjectsData Entries { get; } = entries ?? new MapObjectsData();

    /// <summary>The catalogue record of <paramref name="id"/>, or null when the catalogue does not list it.</summary>
    public MapObjectBase? Entry(string id) => Entries.Find(id);

    /// <summary>Every id that has a builder, sorted.</summary>
    public IEnumerable<string> Ids => _builders.Keys.Order(StringComparer.Ordinal);

    readonly Dictionary<string, Action<LevelBuildContext, LevelPiece>> _builders = new(StringComparer.Ordinal);

    public void Register(string id, Action<LevelBuildContext, LevelPiece> builder) => _builders[id] = builder;

    public bool TryGet(string id, out Action<LevelBuildContext, LevelPiece> builder) =>
        _builders.TryGetValue(id, out builder!);

    public bool Has(string id) => _builders.ContainsKey(id);
}
