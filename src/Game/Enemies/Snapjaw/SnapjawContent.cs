using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Enemies.Snapjaw;

/// <summary>The pipe plant as content: <see cref="SnapjawTemplate"/>, piece "snapjaw" in the cell over the left half of a pipe's mouth, written 'j'.</summary>
public sealed class SnapjawContent() : EnemyContent(ID, 'j', SnapjawTemplate.PATH, ART, picture: "bite1")
{
    public const string ID = "snapjaw";
    public const string ART = "Art/snapjaw";

    protected override void RegisterTemplates(World world) => SnapjawTemplate.Register(world);

    /// <summary>On its pipe's mouth, not on the cell: see <see cref="SnapjawTemplate.Place"/>.</summary>
    protected override void Place(LevelBuildContext ctx, LevelPiece piece) => SnapjawTemplate.Place(ctx, piece);
}
