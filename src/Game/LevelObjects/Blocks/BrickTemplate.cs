/*
 * Assembles a brick from the shared block parts, then hands its controller the box, animator,
 * debris and sounds it reacts with.
 */
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>Builds the "brick" piece: a <see cref="BrickController"/> the small hero bumps and the big hero breaks.</summary>
public static class BrickTemplate
{
    public static void Build(LevelBuildContext ctx, LevelPiece piece)
    {
        var bump = BlockParts.Bump("brick", BrickController.HIT_TRIGGER);
        var (go, box, picture) = BlockParts.Create(ctx, piece, "Brick", ctx.Sprite("brick"), bump);
        var pieces = BlockTemplates.BrickPieces(ctx.Sprite("brick_piece"));
        ctx.World.Build(() =>
        {
            // The controller looks this up in its Start; without it a hit would spare whatever
            // stands on the brick.
            go.AddComponent<KillAboveAIOnImpulse>();
            var bumpSound = LevelObjectParts.Sound(go, BlockContent.BumpSound);
            var breakSound = LevelObjectParts.Sound(go, BlockContent.BreakSound);
            go.AddComponent<BrickController>(b =>
            {
                // While this is null no hit counts; at width 1 the hero's pivot must be under 0.5
                // from the centre.
                b.box = box;
                b.anim = picture.GetComponent<Pelmo.Engine.Rendering.Animator>();
                b.brickParticle = pieces;
                b.bumpFeedbacks = bumpSound;
                b.breakFeedbacks = breakSound;
            });
        });
    }
}
