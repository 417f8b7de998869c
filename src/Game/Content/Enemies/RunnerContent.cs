using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content.Enemies;

/// <summary>The runner as content: <see cref="RunnerTemplate"/> (art "Art/runner"), piece "runner" on the cell's floor, written 'R'.</summary>
public sealed class RunnerContent : IContentModule
{
    public const string ID = "runner";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['R'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        RunnerTemplate.Register(world);
        pieces.Register(ID, (ctx, piece) => RunnerTemplate.Configure(ctx.PlaceOnFloor(RunnerTemplate.PATH, piece), piece));
    }
}
