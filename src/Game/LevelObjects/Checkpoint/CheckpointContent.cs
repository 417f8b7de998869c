using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.LevelObjects.Checkpoint;

/// <summary>
/// The checkpoint post and its level piece "checkpoint", written 'k' (feet on the cell's floor): once the hero
/// passes it, a revive brings him back there instead of to the level's start.
/// </summary>
public sealed class CheckpointContent : IContentModule
{
    public const string ID = "checkpoint";
    public const string PATH = "Prefab MapObject/Checkpoint";
    public const string ART = "Art/checkpoint";
    public const string Sound = "checkpoint";

    /// <summary>The post is two tiles high; its trigger is a tall thin column, so passing under a jump still counts.</summary>
    static readonly Vector2 TriggerSize = new(0.6f, 4f);

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['k'] = ID };

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        world.Resources.Register(PATH, new Template("Checkpoint", Build));
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, ID, ART, "checkpoint_off");
        catalogue.Register(ID, (ctx, piece) => ctx.PlaceOnFloor(PATH, piece));
    }

    // The root sits at the foot of the post.
    static void Build(GameObject root)
    {
        var art = GameArt.Of(root.World);
        var renderer = LevelObjectParts.Picture(root, "Post", art.Sprite(ART, "checkpoint_off"), new Vector3(0f, 1f, 0f), 2);
        LevelObjectParts.StandingTrigger(root, TriggerSize);
        var feedbacks = LevelObjectParts.Sound(root, Sound);
        root.AddComponent<CheckpointControl>(c =>
        {
            c.picture = renderer;
            c.reachedSprite = art.Sprite(ART, "checkpoint_on");
            c.feedbacks = feedbacks;
        });
    }
}
