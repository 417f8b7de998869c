using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// Builds the "rotating" piece: a <see cref="RotatingBlockControl"/> that spins when hit from below and lets
/// characters through while it spins. Setting: seconds=S, the shortest spin (default <see cref="SPIN_SECONDS"/>, at
/// least the wait before it opens).
/// The spin shows the frames rotate1, rotate2, … of the theme's tile sheet.
/// </summary>
public static class RotatingBlockTemplate
{
    public const float SPIN_SECONDS = 3f;
    public const float SPIN_FPS = 12f;

    public static void Build(LevelBuildContext ctx, LevelPiece piece)
    {
        var frames = GameArt.Of(ctx.World).Frames(ctx.Theme.tiles, "rotate");
        var idleSprite = frames[0];

        var idle = new AnimationClip("idle", [idleSprite], 1f);
        var spin = new AnimationClip("spin", frames, SPIN_FPS, loop: true);
        var animation = new AnimatorController("rotating block").AddState("idle", idle).AddState("spin", spin);
        animation.AddTransition("idle", "spin").OnTrigger(RotatingBlockControl.ROTATE_TRIGGER);
        // A hit while spinning is taken up at once, so it is not left pending to restart the spin after "stop".
        animation.AddTransition("spin", "spin").OnTrigger(RotatingBlockControl.ROTATE_TRIGGER);
        animation.AddTransition("spin", "idle").OnTrigger(RotatingBlockControl.STOP_TRIGGER);

        var (go, box, picture) = BlockParts.Create(ctx, piece, "Rotating Block", idleSprite, animation);
        ctx.World.Build(() =>
        {
            var sound = LevelObjectParts.Sound(go, BlockContent.BumpSound);
            go.AddComponent<RotatingBlockControl>(r =>
            {
                r.box = box;
                r.anim = picture.GetComponent<Animator>();
                // Never shorter than the wait before it lets characters through: a spin that short would never open.
                r.timeRotate = PieceSettings.Float(piece, "seconds", SPIN_SECONDS, min: RotatingBlockControl.PASSABLE_AFTER);
                r.hitFeedbacks = sound;
            });
        });
    }
}
