using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content.Enemies;

/// <summary>The hurler as content: <see cref="HurlerTemplate"/> (art "Art/hurler"), piece "hurler" on the cell's floor, written 'H'.</summary>
public sealed class HurlerContent : IContentModule
{
    public const string ID = "hurler";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['H'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        HurlerTemplate.Register(world);
        pieces.Register(ID, (ctx, piece) => HurlerTemplate.Configure(ctx.PlaceOnFloor(HurlerTemplate.PATH, piece), piece));
    }
}
