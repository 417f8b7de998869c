using Pelmo.Engine.Core;
using Pelmo.Game.Content.Enemies;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content;

/// <summary>Registers the enemy templates and their level pieces: "walker" (feet on the cell's floor).</summary>
public static class EnemyContent
{
    public static void Register(World world, LevelPieceCatalogue catalogue)
    {
        world.Resources.Register(WalkerTemplate.PATH, WalkerTemplate.Create(world));
        catalogue.Register("walker", (ctx, piece) =>
        {
            if (ctx.World.Resources.Load<Template>(WalkerTemplate.PATH) is { } walker)
                ctx.World.Instantiate(walker, LevelBuildContext.CellFloor(piece.X, piece.Y), 0f, ctx.Root.Transform);
        });
        HurlerTemplate.Register(world);
        CloudrikTemplate.Register(world);
        catalogue.Register("cloudrik", (ctx, piece) =>
        {
            if (ctx.World.Resources.Load<Template>(CloudrikTemplate.PATH) is not { } rider) return;
            var go = ctx.World.Instantiate(rider, LevelBuildContext.CellCentre(piece.X, piece.Y), 0f, ctx.Root.Transform);
            CloudrikTemplate.Configure(go, piece.SettingFloat("every", CloudrikTemplate.DROP_EVERY));
        });
        catalogue.Register("hurler", (ctx, piece) =>
        {
            if (ctx.World.Resources.Load<Template>(HurlerTemplate.PATH) is { } hurler)
                ctx.World.Instantiate(hurler, LevelBuildContext.CellFloor(piece.X, piece.Y), 0f, ctx.Root.Transform);
        });
    }
}
