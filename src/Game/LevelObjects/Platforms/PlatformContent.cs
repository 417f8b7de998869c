using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Paths;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.LevelObjects.Platforms;

/// <summary>
/// The platforms and their level pieces; x y is the platform's left end, its top on the top of that cell:
/// <code>
/// platform 12 4 width=3 path=0,0;6,0 speed=2 pause=0.5 look=wood     moves along its path while the hero stands on it
/// falling 20 5 width=2 delay=1 fallspeed=6 look=cloud                 shakes when landed on, falls after the delay
/// launcher 30 0 width=3 every=3 pool=2 expand=false path=0,0;0,16 speed=2 look=metal
/// </code>
/// Paths are in tiles from the start ("dx,dy;dx,dy", a point may add its own pause: "6,0,1"). A player-driven
/// platform goes back and forth along its path; a launched one runs it once and is then free to go out again.
/// Moving platforms can be jumped through from below; falling ones are solid.
/// </summary>
public sealed class PlatformContent : IContentModule
{
    public const string MOVING = "Prefab MapObject/Moving Platform";
    public const string FALLING = "Prefab MapObject/Falling Platform";
    public const string LAUNCHER = "Prefab MapObject/Platform Launcher";

    public const string MovingId = "platform", FallingId = "falling", LauncherId = "launcher";

    const string DefaultMovingPath = "0,0;4,0", DefaultLaunchPath = "0,0;0,16";

    /// <summary>Every piece here needs its settings, so none has a grid character.</summary>
    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string>();

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        // Unplaced defaults, for whatever copies a platform without a level file (the layout tool).
        var none = new LevelPiece(MovingId, 0, 0);
        world.Resources.Register(MOVING, Moving(none));
        world.Resources.Register(FALLING, Falling(none));
        world.Resources.Register(LAUNCHER, Launcher(none));

        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, MovingId, PlatformBody.ART, "wood_mid");
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, FallingId, PlatformBody.ART, "cloud_mid");
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, LauncherId, PlatformBody.ART, "metal_mid");

        catalogue.Register(MovingId, (ctx, piece) => Place(ctx, piece, Moving(piece)));
        catalogue.Register(FallingId, (ctx, piece) => Place(ctx, piece, Falling(piece)));
        catalogue.Register(LauncherId, (ctx, piece) => Place(ctx, piece, Launcher(piece)));
    }

    static void Place(LevelBuildContext ctx, LevelPiece piece, Template template) =>
        ctx.World.Instantiate(template, PlatformBody.CentreAt(piece.X, piece.Y, Width(piece)), 0f, ctx.Root.Transform);

    static int Width(LevelPiece piece) => PieceSettings.Int(piece, "width", 3, 1, 16);

    static string Look(LevelPiece piece, string first) =>
        PieceSettings.Choice(piece, "look", [first, .. PlatformBody.Looks.Where(l => l != first)]);

    public static Template Moving(LevelPiece piece)
    {
        var width = Width(piece);
        var look = Look(piece, PlatformBody.Wood);
        var path = PieceSettings.Path(piece, "path", DefaultMovingPath, PieceSettings.Float(piece, "pause", 0f, 0f, 60f));
        var speed = PieceSettings.Float(piece, "speed", 2f, 0.1f, 30f);
        return new Template("Moving Platform", root =>
        {
            PlatformBody.Build(root, width, look, PlatformerLayers.MovingOneWayPlatforms);
            root.AddComponent<CC_MovingPlatform>(p =>
            {
                p.PathElements = path;
                p.MovementSpeed = speed;
                p.CycleOption = PathCycle.BackAndForth;
            });
        });
    }

    public static Template Falling(LevelPiece piece)
    {
        var width = Width(piece);
        var look = Look(piece, PlatformBody.Cloud);
        var delay = PieceSettings.Float(piece, "delay", 1f, 0f, 60f);
        var fallSpeed = PieceSettings.Float(piece, "fallspeed", 6f, 0.1f, 40f);
        return new Template("Falling Platform", root =>
        {
            var visual = PlatformBody.Build(root, width, look, PlatformerLayers.Platforms);
            // Out of play once fallen; the hero's respawn brings it back.
            root.AddComponent<Pelmo.Platformer.Items.AutoRespawn>();
            var platform = root.AddComponent<CC_FallingPlatform>(p =>
            {
                p.TimeBeforeFall = delay;
                p.FallSpeed = fallSpeed;
                p.Tolerance = 0.2f;
            });
            visual.AddComponent<PlatformShake>(s => s.platform = platform);
        });
    }

    public static Template Launcher(LevelPiece piece)
    {
        var width = Width(piece);
        var look = Look(piece, PlatformBody.Metal);
        var path = PieceSettings.Path(piece, "path", DefaultLaunchPath);
        var speed = PieceSettings.Float(piece, "speed", 2f, 0.1f, 30f);
        var every = PieceSettings.Float(piece, "every", 3f, 0.1f, 600f);
        var pool = PieceSettings.Int(piece, "pool", 3, 0, 32);
        var expand = PieceSettings.Bool(piece, "expand", false);
        var launched = new Template("Launched Platform", root =>
        {
            PlatformBody.Build(root, width, look, PlatformerLayers.MovingOneWayPlatforms);
            root.AddComponent<MovingPlatform>(p => p.CycleOption = PathCycle.OnlyOnce);
            root.AddComponent<DeactivateAtPathEnd>();
        });
        return new Template("Platform Launcher", root =>
            root.AddComponent<MovingPlatformCreator>(c =>
            {
                c.poolObject = launched;
                c.poolSize = pool;
                c.pathElements = path;
                c.movementSpeed = speed;
                c.timeWaiting = every;
                c.canExpand = expand;
                c.poolBuffer = root.Transform;
            }));
    }
}
