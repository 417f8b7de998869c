using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Levels;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// What every block hit from below is made of:
/// <code>
/// Block      Platforms layer, at the cell's centre: the solid 1 × 1 box (its first collider), the hit sensor
///   Sprite   the picture, with the animator (a bump moves the picture, never the solid box)
/// </code>
/// The sensor is a thin trigger just under the block, which the hero's head reaches when its controller stops at
/// the block's underside.
/// </summary>
public static class BlockParts
{
    /// <summary>Height of the hit sensor under the block, in units.</summary>
    public const float SENSOR_HEIGHT = 0.1f;
    /// <summary>How far a bumped block's picture hops (units) and for how long (seconds).</summary>
    public const float BUMP_HEIGHT = 0.25f;
    public const float BUMP_SECONDS = 0.15f;

    /// <summary>The block object at the piece's cell with its solid box and sensor; <paramref name="sprite"/> goes
    /// on a child with an animator running <paramref name="animation"/>.</summary>
    public static (GameObject Block, BoxCollider2D Box, GameObject Picture) Create(LevelBuildContext ctx, LevelPiece piece,
        string name, Sprite? sprite, AnimatorController animation)
    {
        var world = ctx.World;
        var go = world.CreateObject(name, ctx.Root.Transform);
        go.Layer = PlatformerLayers.Platforms;
        go.Transform.Position = LevelBuildContext.CellCentre(piece.X, piece.Y);
        BoxCollider2D box = null!;
        GameObject picture = null!;
        world.Build(() =>
        {
            box = go.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
            go.AddComponent<BoxCollider2D>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector2(1f, SENSOR_HEIGHT);
                b.Offset = new Vector2(0f, -0.5f - SENSOR_HEIGHT * 0.5f);
            });
            picture = world.CreateObject("Sprite", go.Transform);
            picture.Transform.LocalPosition = Vector3.Zero;
            picture.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.Color = ctx.Theme.AmbientColor;
                r.SortingLayer = SortingLayers.Default;
            });
            picture.AddComponent<Animator>(a => a.Controller = animation);
        });
        return (go, box, picture);
    }

    /// <summary>Idle, and a short hop of the picture on <paramref name="trigger"/>; frames are left to the block.</summary>
    public static AnimatorController Bump(string name, string trigger)
    {
        Sprite[] keep = [null!];
        var idle = new AnimationClip("idle", keep, 1f) { Motion = static (go, _) => go.Transform.LocalPosition = Vector3.Zero };
        var bump = new AnimationClip("bump", keep, 1f / BUMP_SECONDS, loop: false)
        {
            MinLength = BUMP_SECONDS,
            Motion = static (go, t) =>
                go.Transform.LocalPosition = new Vector3(0f, BUMP_HEIGHT * MathF.Sin(MathF.PI * Math.Clamp(t / BUMP_SECONDS, 0f, 1f)), 0f),
        };
        var controller = new AnimatorController(name).AddState("idle", idle).AddState("bump", bump);
        controller.AddTransition("idle", "bump").OnTrigger(trigger);
        // A hit during the hop starts it again rather than waiting to replay it afterwards.
        controller.AddTransition("bump", "bump").OnTrigger(trigger);
        controller.AddTransition("bump", "idle").AfterExitTime();
        return controller;
    }
}
