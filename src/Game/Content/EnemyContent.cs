/*
 * Fills the level catalogue with enemies, the boss bridge and its axe, and registers the enemy
 * templates in the world's resources. Register runs once over both sides: templates are stored
 * under their paths, while each catalogue entry is a callback that runs later, when a level piece
 * is built. Most callbacks load their template by path, instantiate it under the level root and
 * then apply the piece's settings. If the path gives no template, the piece places nothing. The
 * bridge and axe skip the resource lookup and are built directly from sprites.
 */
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
        // May come before the template's own registration, since the path is only looked up when a
        // piece is placed.
        Place(catalogue, "turtok", TurtokTemplate.PATH);
        TurtokTemplate.Register(world);
        RunnerTemplate.Register(world);
        catalogue.Register("runner", (ctx, piece) =>
        {
            if (ctx.World.Resources.Load<Template>(RunnerTemplate.PATH) is not { } runner) return;
            var go = ctx.World.Instantiate(runner, LevelBuildContext.CellFloor(piece.X, piece.Y), 0f, ctx.Root.Transform);
            RunnerTemplate.Configure(go, piece.SettingFloat("speed", RunnerTemplate.RUN_SPEED));
        });
        SnapjawTemplate.Register(world);
        catalogue.Register("snapjaw", (ctx, piece) =>
        {
            if (ctx.World.Resources.Load<Template>(SnapjawTemplate.PATH) is not { } plant) return;
            // The plant stands on the pipe's top edge, in the middle of the two tiles.
            var hangs = piece.Setting("down") == "1";
            // X + 1 is the seam between the pipe's two tiles. A hanging plant starts one unit
            // higher, at the top edge of its cell: a piece at (4, 2) gives (5, 2) upright and (5,
            // 3) with down=1.
            var at = new System.Numerics.Vector3(piece.X + 1f, hangs ? piece.Y + 1f : piece.Y, 0f);
            var go = ctx.World.Instantiate(plant, at, 0f, ctx.Root.Transform);
            SnapjawTemplate.Configure(go, piece.SettingFloat("wait", 1.25f), hangs);
        });
        GorrakTemplate.Register(world);
        Place(catalogue, "gorrak", GorrakTemplate.PATH);
        // Captured by the bridge and axe callbacks, which ask it for their sprites only when such
        // a piece is built.
        var art = GameArt.Of(world);
        // The cast drops any fraction, so a length of 7.9 builds with 7; without the setting it is
        // 10.
        catalogue.Register("bridge", (ctx, piece) => BossBridgeTemplates.BuildBridge(ctx.World, ctx.Root.Transform, piece.X,
            piece.Y, (int)piece.SettingFloat("length", 10), art.Sprite(ArtSheets.Gorrak, "bridge1")));
        catalogue.Register("bridgeaxe", (ctx, piece) => BossBridgeTemplates.BuildAxe(ctx.World, ctx.Root.Transform, piece.X,
            piece.Y, art.Sprite(ArtSheets.Gorrak, "axe1"), SoundBank.Star));
        BubbleTemplate.Register(world);
        catalogue.Register("bubble", (ctx, piece) =>
        {
            if (ctx.World.Resources.Load<Template>(BubbleTemplate.PATH) is not { } bubble) return;
            // Placed by the cell's centre, unlike the walking enemies, whose pivot is at their
            // feet and goes on the cell floor.
            var go = ctx.World.Instantiate(bubble, LevelBuildContext.CellCentre(piece.X, piece.Y), 0f, ctx.Root.Transform);
            // Each setting falls back to the template's own constant, so a piece without settings
            // keeps the template's defaults.
            BubbleTemplate.Configure(go, piece.SettingFloat("height", BubbleTemplate.HEIGHT),
                piece.SettingFloat("wait", BubbleTemplate.WAIT), piece.SettingFloat("speed", BubbleTemplate.SPEED));
        });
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

    /// <summary>Places the template at <paramref name="path"/> with its feet on the cell's floor.</summary>
    static void Place(LevelPieceCatalogue catalogue, string id, string path) =>
        catalogue.Register(id, (ctx, piece) =>
        {
            if (ctx.World.Resources.Load<Template>(path) is { } template)
                ctx.World.Instantiate(template, LevelBuildContext.CellFloor(piece.X, piece.Y), 0f, ctx.Root.Transform);
        });
}
