using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Enemies.Bubble;

/// <summary>The lava bubble as content: <see cref="BubbleTemplate"/>, piece "bubble" in the middle of its cell (its lowest point), written 'u'.</summary>
public sealed class BubbleContent() : EnemyContent(ID, 'u', BubbleTemplate.PATH, ART, placement: EnemyPlacement.InCell)
{
    public const string ID = "bubble";
    public const string ART = "Art/bubble";

    protected override void RegisterTemplates(World world) => BubbleTemplate.Register(world);

    protected override void Configure(GameObject bubble, LevelPiece piece) => BubbleTemplate.Configure(bubble, piece);
}
