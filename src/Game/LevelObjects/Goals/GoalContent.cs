using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects;

/// <summary>
/// The level goals and their pieces: "flag" (a pole standing on the cell's floor with its cloth at the top; the
/// cloth slides down when the hero arrives) and "princess" (feet on the cell's floor; she waves when the hero
/// arrives). Both win the level 2 s after the hero's touch.
/// </summary>
public sealed class GoalContent : IContentModule
{
    public const string FLAG = "Prefab Goals/Flag";
    public const string PRINCESS = "Prefab Goals/Princess";

    /// <summary>Tiles of pole under the ball on top; the trigger covers the whole height.</summary>
    public const int POLE_TILES = 8;
    const float TriggerWidth = 0.5f;
    const string WaveTrigger = "wave";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['F'] = "flag" };

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        var art = GameArt.Of(world);
        world.Resources.Register(FLAG, new Template("Flag", root => BuildFlag(root, art)));
        world.Resources.Register(PRINCESS, new Template("Princess", root => BuildPrincess(root, art)));
        catalogue.Register("flag", (ctx, piece) => Place(ctx, FLAG, piece));
        catalogue.Register("princess", (ctx, piece) => Place(ctx, PRINCESS, piece));
    }

    static void Place(LevelBuildContext ctx, string path, LevelPiece piece)
    {
        if (ctx.World.Resources.Load<Template>(path) is { } template)
            ctx.World.Instantiate(template, LevelBuildContext.CellFloor(piece.X, piece.Y), 0f, ctx.Root.Transform);
    }

    // The root sits at the foot of the pole.
    static void BuildFlag(GameObject root, GameArt art)
    {
        var world = root.World;
        for (var i = 0; i < POLE_TILES; i++)
            Picture(world, root, "Pole", art.Sprite(ArtSheets.HillsTiles, "pole"), new Vector3(0f, i + 0.5f, 0f), 1);
        Picture(world, root, "Top", art.Sprite(ArtSheets.HillsTiles, "flag_top"), new Vector3(0f, POLE_TILES + 0.5f, 0f), 2);

        // The cloth hangs to the left of the pole, the side the hero comes from.
        var cloth = Picture(world, root, "Cloth", art.Sprite(ArtSheets.HillsTiles, "flag1"),
            new Vector3(-0.75f, POLE_TILES - 0.5f, 0f), 3);
        var waving = new AnimatorController("flag").AddState("wave",
            new AnimationClip("wave", art.Frames(ArtSheets.HillsTiles, "flag"), 4f, loop: true));
        cloth.AddComponent<Animator>(a => a.Controller = waving);

        AddTrigger(root, new Vector2(TriggerWidth, POLE_TILES + 1f));
        var feedbacks = root.AddComponent<FeedbackPlayer>(p =>
        {
            p.Feedbacks.Add(new LowerFlagFeedback { Target = cloth.Transform, BottomY = 1f, Duration = 1.2f });
            p.Feedbacks.Add(new SoundFeedback { SoundName = SoundBank.PowerUp });
        });
        root.AddComponent<FlagControl>(f => f.feedbacks = feedbacks);
    }

    static void BuildPrincess(GameObject root, GameArt art)
    {
        var world = root.World;
        var idle = art.Frames(ArtSheets.Princess, "idle");
        var animation = new AnimatorController("princess")
            .AddState("idle", new AnimationClip("idle", idle, 2f, loop: true))
            .AddState("wave", new AnimationClip("wave", art.Frames(ArtSheets.Princess, "wave"), 4f, loop: true))
            .AddParameter(WaveTrigger, AnimatorParameterKind.Trigger);
        animation.AddAnyStateTransition("wave").OnTrigger(WaveTrigger);
        var body = Picture(world, root, "Body", idle[0], Vector3.Zero, 4);
        var animator = body.AddComponent<Animator>(a => a.Controller = animation);

        AddTrigger(root, new Vector2(1f, 2f));
        var feedbacks = root.AddComponent<FeedbackPlayer>(p =>
        {
            p.Feedbacks.Add(new AnimatorTriggerFeedback { TargetAnimator = animator, TriggerName = WaveTrigger });
            p.Feedbacks.Add(new SoundFeedback { SoundName = SoundBank.Star });
        });
        root.AddComponent<PricessControl>(c => c.feedbacks = feedbacks);
    }

    static GameObject Picture(World world, GameObject root, string name, Sprite sprite, Vector3 local, int order)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = local;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayer = SortingLayers.Default;
            r.SortingOrder = order;
        });
        return go;
    }

    /// <summary>A trigger standing on the root (its bottom edge at the root), on the pickups layer the hero touches.</summary>
    static void AddTrigger(GameObject root, Vector2 size)
    {
        root.Layer = PlatformerLayers.Pickups;
        root.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
            b.Offset = new Vector2(0f, size.Y * 0.5f);
        });
    }
}
