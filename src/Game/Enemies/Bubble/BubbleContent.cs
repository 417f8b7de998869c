using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Enemies;

/// <summary>The lava bubble as content: <see cref="BubbleTemplate"/> (art "Art/bubble"), piece "bubble" in the middle of its cell (its lowest point), written 'u'.</summary>
public sealed class BubbleContent : IContentModule
{
    public const string ID = "bubble";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['u'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        BubbleTemplate.Register(world);
        pieces.Register(ID, (ctx, piece) => BubbleTemplate.Configure(ctx.PlaceInCell(BubbleTemplate.PATH, piece), piece));
    }
}
