using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Enemies;

/// <summary>The hurler as content: <see cref="HurlerTemplate"/> (art "Art/hurler"), piece "hurler" on the cell's floor, written 'a'.</summary>
public sealed class HurlerContent : IContentModule
{
    public const string ID = "hurler";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['a'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        HurlerTemplate.Register(world);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.MONSTER, ID, ArtSheets.Hurler, "walk1");
        pieces.Register(ID, (ctx, piece) => HurlerTemplate.Configure(ctx.PlaceOnFloor(HurlerTemplate.PATH, piece), piece));
    }
}
