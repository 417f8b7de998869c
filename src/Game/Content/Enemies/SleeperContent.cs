using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content.Enemies;

/// <summary>The sleeper as content: template, the piece "sleeper" (feet on the cell floor), written 'z', its snore.</summary>
public sealed class SleeperContent : IContentModule
{
    public const string ID = "sleeper";
    public const string SNORE = "sleeper_snore";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['z'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        world.Resources.Register(SleeperTemplate.PATH, SleeperTemplate.Create(world));
        pieces.Register(ID, (ctx, piece) => ctx.PlaceOnFloor(SleeperTemplate.PATH, piece));
    }
}
