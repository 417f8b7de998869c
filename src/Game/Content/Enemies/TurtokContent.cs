using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content.Enemies;

/// <summary>The shell enemy as content: <see cref="TurtokTemplate"/> (art "Art/turtok"), piece "turtok" on the cell's floor, written 'T'.</summary>
public sealed class TurtokContent : IContentModule
{
    public const string ID = "turtok";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['T'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        TurtokTemplate.Register(world);
        pieces.Register(ID, (ctx, piece) => ctx.PlaceOnFloor(TurtokTemplate.PATH, piece));
    }
}
