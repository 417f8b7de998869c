using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Enemies;

/// <summary>
/// The walker as content: its template (<see cref="WalkerTemplate"/>, art "Art/walker", stomp sound
/// <see cref="SoundBank.Stomp"/>), its level piece "walker" with feet on the cell's floor, written 'w' in maps.
/// </summary>
public sealed class WalkerContent : IContentModule
{
    public const string ID = "walker";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['w'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        world.Resources.Register(WalkerTemplate.PATH, WalkerTemplate.Create(world));
        pieces.Register(ID, (ctx, piece) => ctx.PlaceOnFloor(WalkerTemplate.PATH, piece));
    }
}
