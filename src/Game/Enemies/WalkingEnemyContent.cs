using Pelmo.Engine.Core;

namespace Pelmo.Game.Enemies;

/// <summary>The content module of a walker-like kind: its <see cref="WalkingEnemy"/> body is its template, and the
/// editor shows its first walking frame.</summary>
public abstract class WalkingEnemyContent(string id, char gridCharacter, string templatePath, WalkingEnemy body)
    : EnemyContent(id, gridCharacter, templatePath, body.Art, picture: "walk1")
{
    public WalkingEnemy Body { get; } = body;

    protected sealed override void RegisterTemplates(World world) => world.Resources.Register(TemplatePath, Body.Create(world));
}
