namespace Pelmo.Game.Content.Levels;

/// <summary>
/// How each catalogue id is built into a level. The game's content registers a builder per id (coins, enemies,
/// the hero's start, ...); ids without one that name a tile are built as tiles by <see cref="LevelBuilder"/>.
/// </summary>
public sealed class LevelPieceCatalogue
{
    readonly Dictionary<string, Action<LevelBuildContext, LevelPiece>> _builders = new(StringComparer.Ordinal);

    public void Register(string id, Action<LevelBuildContext, LevelPiece> builder) => _builders[id] = builder;

    public bool TryGet(string id, out Action<LevelBuildContext, LevelPiece> builder) =>
        _builders.TryGetValue(id, out builder!);

    public bool Has(string id) => _builders.ContainsKey(id);
}
