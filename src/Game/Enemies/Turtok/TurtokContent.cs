using Pelmo.Engine.Core;

namespace Pelmo.Game.Enemies.Turtok;

/// <summary>The shell enemy as content: <see cref="TurtokTemplate"/>, piece "turtok" on the cell's floor, written 't'.</summary>
public sealed class TurtokContent() : EnemyContent(ID, 't', TurtokTemplate.PATH, ART, picture: "walk1")
{
    public const string ID = "turtok";
    public const string ART = "Art/turtok";

    protected override void RegisterTemplates(World world) => TurtokTemplate.Register(world);
}
