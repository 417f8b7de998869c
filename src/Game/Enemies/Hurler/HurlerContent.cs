using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Enemies.Hurler;

/// <summary>The hurler as content: <see cref="HurlerTemplate"/> and its axe, piece "hurler" on the cell's floor, written 'a'.</summary>
public sealed class HurlerContent() : EnemyContent(ID, 'a', HurlerTemplate.PATH, ART, picture: "walk1")
{
    public const string ID = "hurler";
    public const string ART = "Art/hurler";

    protected override void RegisterTemplates(World world) => HurlerTemplate.Register(world);

    protected override void Configure(GameObject hurler, LevelPiece piece) => HurlerTemplate.Configure(hurler, piece);
}
