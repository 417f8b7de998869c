using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Enemies;

/// <summary>The pipe plant as content: <see cref="SnapjawTemplate"/> (art "Art/snapjaw"), piece "snapjaw" in the cell over the left half of a pipe's mouth, written 'j'.</summary>
public sealed class SnapjawContent : IContentModule
{
    public const string ID = "snapjaw";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['j'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        SnapjawTemplate.Register(world);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.MONSTER, ID, ArtSheets.Snapjaw, "bite1");
        pieces.Register(ID, (ctx, piece) => SnapjawTemplate.Place(ctx, piece));
    }
}
