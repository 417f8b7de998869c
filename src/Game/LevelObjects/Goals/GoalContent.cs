using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Models.Map;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Goals;

/// <summary>
/// The level goals and their pieces: "flag" (a pole standing on the cell's floor with its cloth at the top; the
/// cloth slides down when the hero arrives) and "princess" (feet on the cell's floor; she waves when the hero
/// arrives). Both win the level 2 s after the hero's touch.
/// </summary>
public sealed class GoalContent : IContentModule
{
    public const string FLAG = "Prefab Goals/Flag";
    public const string PRINCESS = "Prefab Goals/Princess";
    public const string PRINCESS_ART = "Art/princess";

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
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, "flag", ArtSheets.HillsTiles, "flag1");
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, "princess", PRINCESS_ART, "idle1");
        catalogue.Register("flag", (ctx, piece) => ctx.PlaceOnFloor(FLAG, piece));
        catalogue.Register("princess", (ctx, piece) => ctx.PlaceOnFloor(PRINCESS, piece));
    }

    // The root sits at the foot of the pole.
    static void BuildFlag(GameObject root, GameArt art)
    {
        for (var i = 0; i < POLE_TILES; i++)
            LevelObjectParts.Picture(root, "Pole", art.Sprite(ArtSheets.HillsTiles, "pole"), new Vector3(0f, i + 0.5f, 0f), 1);
        LevelObjectParts.Picture(root, "Top", art.Sprite(ArtSheets.HillsTiles, "flag_top"), new Vector3(0f, POLE_TILES + 0.5f, 0f), 2);

        // The cloth hangs to the left of the pole, the side the hero comes from.
        var cloth = LevelObjectParts.Picture(root, "Cloth", art.Sprite(ArtSheets.HillsTiles, "flag1"),
            new Vector3(-0.75f, POLE_TILES - 0.5f, 0f), 3).GameObject;
        var waving = new AnimatorController("flag").AddState("wave",
            new AnimationClip("wave", art.Frames(ArtSheets.HillsTiles, "flag"), 4f, loop: true));
        cloth.AddComponent<Animator>(a => a.Controller = waving);

        LevelObjectParts.StandingTrigger(root, new Vector2(TriggerWidth, POLE_TILES + 1f));
        var feedbacks = root.AddComponent<FeedbackPlayer>(p =>
        {
            p.Feedbacks.Add(new LowerFlagFeedback { Target = cloth.Transform, BottomY = 1f, Duration = 1.2f });
            p.Feedbacks.Add(new SoundFeedback { SoundName = SoundBank.PowerUp });
        });
        root.AddComponent<FlagControl>(f => f.feedbacks = feedbacks);
    }

    static void BuildPrincess(GameObject root, GameArt art)
    {
        var idle = art.Frames(PRINCESS_ART, "idle");
        var animation = new AnimatorController("princess")
            .AddState("idle", new AnimationClip("idle", idle, 2f, loop: true))
            .AddState("wave", new AnimationClip("wave", art.Frames(PRINCESS_ART, "wave"), 4f, loop: true))
            .AddParameter(WaveTrigger, AnimatorParameterKind.Trigger);
        animation.AddAnyStateTransition("wave").OnTrigger(WaveTrigger);
        var body = LevelObjectParts.Picture(root, "Body", idle[0], Vector3.Zero, 4).GameObject;
        var animator = body.AddComponent<Animator>(a => a.Controller = animation);

        LevelObjectParts.StandingTrigger(root, new Vector2(1f, 2f));
        var feedbacks = root.AddComponent<FeedbackPlayer>(p =>
        {
            p.Feedbacks.Add(new AnimatorTriggerFeedback { TargetAnimator = animator, TriggerName = WaveTrigger });
            p.Feedbacks.Add(new SoundFeedback { SoundName = SoundBank.Star });
        });
        root.AddComponent<PricessControl>(c => c.feedbacks = feedbacks);
    }
}
