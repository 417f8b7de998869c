using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects;

/// <summary>
/// The checkpoint post and its level piece "checkpoint", written 'k' (feet on the cell's floor): once the hero
/// passes it, a revive brings him back there instead of to the level's start.
/// </summary>
public sealed class CheckpointContent : IContentModule
{
    public const string ID = "checkpoint";
    public const string PATH = "Prefab MapObject/Checkpoint";
    public const string Sheet = "Art/checkpoint";
    public const string Sound = "checkpoint";

    /// <summary>The post is two tiles high; its trigger is a tall thin column, so passing under a jump still counts.</summary>
    static readonly Vector2 TriggerSize = new(0.6f, 4f);

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['k'] = ID };

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        var template = new Template("Checkpoint", Build);
        world.Resources.Register(PATH, template);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, ID, Sheet, "checkpoint_off");
        catalogue.Register(ID, (ctx, piece) =>
            ctx.World.Instantiate(ctx.World.Resources.Load<Template>(PATH) ?? template,
                LevelBuildContext.CellFloor(piece.X, piece.Y), 0f, ctx.Root.Transform));
    }

    // The root sits at the foot of the post.
    static void Build(GameObject root)
    {
        var world = root.World;
        var art = GameArt.Of(world);
        var picture = world.CreateObject("Post", root.Transform);
        picture.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var renderer = picture.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite(Sheet, "checkpoint_off");
            r.SortingLayer = SortingLayers.Default;
            r.SortingOrder = 2;
        });
        root.Layer = PlatformerLayers.Pickups;
        root.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = TriggerSize;
            b.Offset = new Vector2(0f, TriggerSize.Y * 0.5f);
        });
        var feedbacks = root.AddComponent<FeedbackPlayer>(p => p.Feedbacks.Add(new SoundFeedback { SoundName = Sound }));
        root.AddComponent<CheckpointControl>(c =>
        {
            c.picture = renderer;
            c.reachedSprite = art.Sprite(Sheet, "checkpoint_on");
            c.feedbacks = feedbacks;
        });
    }
}
