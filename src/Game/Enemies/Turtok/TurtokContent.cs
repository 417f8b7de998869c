using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Enemies;

/// <summary>The shell enemy as content: <see cref="TurtokTemplate"/> (art "Art/turtok"), piece "turtok" on the cell's floor, written 't'.</summary>
public sealed class TurtokContent : IContentModule
{
    public const string ID = "turtok";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['t'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        TurtokTemplate.Register(world);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.MONSTER, ID, ArtSheets.Turtok, "walk1");
        pieces.Register(ID, (ctx, piece) => ctx.PlaceOnFloor(TurtokTemplate.PATH, piece));
    }
}
