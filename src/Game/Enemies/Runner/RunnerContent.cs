using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Enemies;

/// <summary>The runner as content: <see cref="RunnerTemplate"/> (art "Art/runner"), piece "runner" on the cell's floor, written 'r'.</summary>
public sealed class RunnerContent : IContentModule
{
    public const string ID = "runner";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['r'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        RunnerTemplate.Register(world);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.MONSTER, ID, ArtSheets.Runner, "walk1");
        pieces.Register(ID, (ctx, piece) => RunnerTemplate.Configure(ctx.PlaceOnFloor(RunnerTemplate.PATH, piece), piece));
    }
}
