using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Hero;

/// <summary>
/// Registers the hero templates ("Prefab Player/Kelbo", its bomb and the explosion) and the hero's level pieces:
/// "start" (the hero, feet on the cell's floor) and the pick-ups "power", "mutant" and "bomb".
/// </summary>
public sealed class HeroContent : IContentModule
{
    public IReadOnlyDictionary<char, string> Legend { get; } =
        new Dictionary<char, string> { ['K'] = "start", ['p'] = "power", ['m'] = "mutant", ['b'] = "bomb" };

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        var explosion = BombTemplates.Explosion();
        var bomb = BombTemplates.Bomb(explosion);
        var kelbo = KelboTemplate.Create(bomb);
        world.Resources.Register<Template>(BombTemplates.EXPLOSION_PATH, explosion);
        world.Resources.Register<Template>(BombTemplates.BOMB_PATH, bomb);
        world.Resources.Register<Template>(KelboTemplate.PATH, kelbo);

        catalogue.Register("start", (ctx, piece) =>
        {
            var template = ctx.World.Resources.Load<Template>(KelboTemplate.PATH) ?? kelbo;
            ctx.World.Instantiate(template, LevelBuildContext.CellFloor(piece.X, piece.Y), 0f, ctx.Root.Transform);
        });
        HeroPickups.Register(catalogue);
    }
}
