using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Hero;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// The templates the blocks release or leave behind: the power-up that slides away from its block
/// (<see cref="SLIDING_POWER"/>, its pivot at its feet) and the pieces of a broken brick (<see cref="BrickPieces"/>).
/// </summary>
public static class BlockTemplates
{
    public const string SLIDING_POWER = "Prefab Items/SlidingPower";

    public const float POWER_SPEED = 2.5f;
    /// <summary>Seconds the power-up waits after its rise has ended, so it never starts out inside its block.</summary>
    const float RISE_MARGIN = 0.1f;
    static readonly Vector2 PowerBox = new(0.8f, 0.8f);

    /// <summary>Brick colours: the theme's brick face and its mortar.</summary>
    static readonly Color BrickFace = new(0xcf / 255f, 0x5f / 255f, 0x3c / 255f, 1f);
    static readonly Color BrickMortar = new(0x8c / 255f, 0x34 / 255f, 0x25 / 255f, 1f);

    public static void Register(World world)
    {
        var art = GameArt.Of(world);
        var powerFrames = art.Frames(ArtSheets.Pickups, "power");
        world.Resources.Register(SLIDING_POWER, new Template("SlidingPower", root => BuildPower(root, powerFrames)));
    }

    static void BuildPower(GameObject root, Sprite[] frames)
    {
        var world = root.World;
        root.Layer = PlatformerLayers.Pickups;
        // The controller sweeps this box; as a trigger it is also what the hero touches to take the power-up.
        root.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = PowerBox; b.Offset = new Vector2(0f, PowerBox.Y * 0.5f); });
        root.AddComponent<CharacterController2D>(c => c.Gravity = -30f);
        var picture = world.CreateObject("Picture", root.Transform);
        picture.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        picture.AddComponent<SpriteRenderer>(r => { r.Sprite = frames[0]; r.SortingOrder = 5; });
        var clip = new AnimationClip("power", frames, 4f);
        picture.AddComponent<Animator>(a => a.Controller = new AnimatorController("power").AddState("idle", clip));
        root.AddComponent<PowerControl>();
        root.AddComponent<GroundSlider>(s => { s.delay = QuestionBlockTemplate.BONUS_RISE_SECONDS + RISE_MARGIN; s.speed = POWER_SPEED; });
    }

    /// <summary>Chunky pieces of <paramref name="piece"/> (the theme's brick chip; plain brick colours without one)
    /// thrown up and out, tumbling and falling under gravity; the burst plays once as the copy appears.</summary>
    public static Template BrickPieces(Sprite? piece) => new("BrickPieces", root =>
        root.AddComponent<ParticleEffect>(p =>
        {
            p.Duration = 0f;
            p.Burst = 8;
            p.EmissionRate = 0f;
            p.Lifetime = new FloatRange(0.8f, 1.1f);
            p.StartSpeed = new FloatRange(5f, 8f);
            p.Angle = 90f;
            p.Spread = 110f;
            p.Gravity = 30f;
            p.StartSize = 6f / 16f;
            p.EndSize = 5f / 16f;
            p.AngularVelocity = new FloatRange(-540f, 540f);
            p.Sprite = piece;
            p.StartColor = piece is null ? BrickFace : Color.White;
            p.EndColor = piece is null ? BrickMortar : Color.White;
            p.SortingLayer = "Effects";
        }));
}
