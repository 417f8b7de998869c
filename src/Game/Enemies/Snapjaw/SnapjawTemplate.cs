using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.LevelObjects.Pipes;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Enemies.Snapjaw;

/// <summary>
/// The biting plant of a pipe, placed in the cell over the left half of a two-tile-wide pipe's top. Its pipe keeps
/// it down while the hero stands on or beside the mouth; <see cref="PipelineControl.timeAppear"/> seconds after he
/// leaves, it rises (<see cref="RISE"/> s), bites (<see cref="BITE"/> s) and sinks again. It hurts on touch; a bomb
/// (used up) or the mutant hero kills it for <see cref="SCORE"/>. Level setting: <c>wait</c> (seconds).
/// A plant hanging from a ceiling pipe is the same piece with <c>down=1</c>: it hangs from the cell under the pipe.
/// </summary>
public static class SnapjawTemplate
{
    public const string PATH = "Prefab Enemies/Snapjaw";
    public const int SCORE = 200;
    public const int TOUCH_DAMAGE = 10;
    public const float RISE = 0.5f;
    public const float BITE = 1.75f;
    /// <summary>How far below the pipe's mouth the plant waits, out of sight (its picture is 1.5 units tall).</summary>
    public const float HIDDEN_DEPTH = 1.6f;

    public static void Register(World world)
    {
        var art = GameArt.Of(world);
        var frames = art.Frames(SnapjawContent.ART, "bite");
        world.Resources.Register(PATH, new Template("Snapjaw", root => Build(root, frames)));
    }

    /// <summary>Places a plant for a level piece: on the pipe's top edge between its two tiles, or hanging from
    /// the bottom edge of a ceiling pipe with <c>down=1</c>; <c>wait</c> is its pipe's wait.</summary>
    public static GameObject? Place(Content.Levels.LevelBuildContext ctx, Content.Levels.LevelPiece piece)
    {
        if (ctx.World.Resources.Load<Template>(PATH) is not { } template) return null;
        var hangs = piece.Setting("down") == "1";
        var at = new Vector3(piece.X + 1f, hangs ? piece.Y + 1f : piece.Y, 0f);
        var pipe = ctx.World.Instantiate(template, at, 0f, ctx.Root.Transform);
        pipe.GetComponent<PipelineControl>()!.timeAppear = Math.Clamp(piece.SettingFloat("wait", 1.25f), 0f, 30f);
        if (hangs) pipe.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        return pipe;
    }

    static void Build(GameObject root, Sprite[] frames)
    {
        var world = root.World;
        var biteFrames = 8;
        var pass = new Sprite[biteFrames];
        for (var i = 0; i < biteFrames; i++) pass[i] = frames[i % frames.Length];
        var length = RISE * 2f + BITE;
        var attack = new AnimationClip("attack", pass, biteFrames / length, loop: false)
        {
            Motion = (go, t) => go.Transform.LocalPosition = new Vector3(0f, -HIDDEN_DEPTH * Hidden(t, length), 0f),
        };
        attack.AddEvent(biteFrames - 1, SnapjawPlant.END_EVENT);
        var waiting = new AnimationClip("hidden", [frames[1]], 1f)
        {
            Motion = (go, _) => go.Transform.LocalPosition = new Vector3(0f, -HIDDEN_DEPTH, 0f),
        };
        var animation = new AnimatorController("snapjaw").AddState("hidden", waiting).AddState("attack", attack);
        animation.AddTransition("hidden", "attack").OnTrigger(SnapjawPlant.UP_TRIGGER);
        animation.AddTransition("attack", "hidden").AfterExitTime();

        // The watcher covers the mouth and a little around it: the hero on the pipe or right next to it.
        var watcher = world.CreateObject("Mouth watcher", root.Transform);
        watcher.Layer = PlatformerLayers.Triggers;
        watcher.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        watcher.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = new Vector2(2.2f, 1.2f); });
        watcher.AddComponent<PipelineBoxCast>();

        var plant = world.CreateObject("Plant", root.Transform);
        plant.Layer = PlatformerLayers.Enemies;
        plant.Transform.LocalPosition = new Vector3(0f, -HIDDEN_DEPTH, 0f);
        plant.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = new Vector2(0.7f, 1.3f); b.Offset = new Vector2(0f, 0.7f); });
        plant.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        // Drawn behind the tiles, so the pipe hides it while it waits.
        plant.AddComponent<SpriteRenderer>(r => { r.Sprite = frames[0]; r.SortingOrder = -1; });
        plant.AddComponent<Animator>(a => a.Controller = animation);
        var snapjaw = plant.AddComponent<SnapjawPlant>(p =>
        {
            p.damage = TOUCH_DAMAGE;
            p.score = SCORE;
            p.deathFeedbacks = plant.AddComponent<FeedbackPlayer>(f => f.Feedbacks.Add(new SoundFeedback { SoundName = SoundBank.Stomp }));
        });
        root.AddComponent<PipelineControl>(c => c.snapjawPlant = snapjaw);
    }

    /// <summary>0 when fully up, 1 when fully down: rising, biting up, sinking.</summary>
    static float Hidden(float t, float length)
    {
        if (t < RISE) return 1f - t / RISE;
        if (t > length - RISE) return Math.Clamp((t - (length - RISE)) / RISE, 0f, 1f);
        return 0f;
    }
}
