using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.LevelObjects.Blocks;

namespace Pelmo.Game.LevelObjects.Tiles;

/// <summary>
/// The tiles: "ground" and "block" are solid, "oneway" is a ledge to jump up through. They have no
/// builder of their own: <see cref="LevelBuilder"/> draws them from the level theme's tile sheet and gives each
/// horizontal run one collider. A new solid tile is an id here, its picture in the theme sheets and its entry in
/// "Data/MapObjectsData".
/// </summary>
public sealed class TileContent : IContentModule
{
    public const string Ground = "ground", Block = "block", OneWay = "oneway";

    /// <summary>Ids built as solid tiles unless a module has a builder of its own for them (the blocks of
    /// <see cref="BlockContent"/> do: "brick" and "question" are listed only as a fallback).</summary>
    public static readonly IReadOnlySet<string> Solid = new HashSet<string>(StringComparer.Ordinal) { Ground, Block, "brick", "question" };

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string>
    {
        ['#'] = Ground,
        ['='] = Block,
        ['-'] = OneWay,
    };

    public void Register(World world, LevelPieceCatalogue pieces) { }
}
