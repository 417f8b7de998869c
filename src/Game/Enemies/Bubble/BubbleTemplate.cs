using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Platformer.Paths;

namespace Pelmo.Game.Enemies.Bubble;

/// <summary>
/// The lava bubble: waits hidden in the lava, leaps straight up <see cref="HEIGHT"/> units and drops back, upright
/// going up and upside down coming down. It passes through everything, cannot be stomped, bombed or outlasted, and
/// hurts the hero it touches: the hero has to time his way past it.
/// Level settings: <c>height</c> (units of the leap), <c>wait</c> (seconds hidden between leaps), <c>speed</c>.
/// </summary>
public static class BubbleTemplate
{
    public const string PATH = "Prefab Enemies/Bubble";
    public const float HEIGHT = 4f;
    public const float WAIT = 1.4f;
    public const float SPEED = 5f;
    public const int TOUCH_DAMAGE = 10;

    public static void Register(World world)
    {
        var art = GameArt.Of(world);
        var glow = new AnimationClip("glow", art.Frames(BubbleContent.ART, "bubble"), 6f);
        world.Resources.Register(PATH, new Template("Bubble", root => Build(root, glow)));
    }

    /// <summary>A bubble's leap as a level sets it.</summary>
    public static void Configure(GameObject? bubble, Content.Levels.LevelPiece piece)
    {
        if (bubble?.GetComponent<CC_CharacterFollowPath>() is not { } follow) return;
        var height = piece.SettingFloat("height", HEIGHT);
        var wait = piece.SettingFloat("wait", WAIT);
        var speed = piece.SettingFloat("speed", SPEED);
        follow.MovementSpeed = Math.Clamp(speed, 0.5f, 20f);
        follow.PathElements[0].Delay = Math.Clamp(wait, 0f, 30f);
        follow.PathElements[1].PathElementPosition = new Vector3(0f, Math.Clamp(height, 0.5f, 40f), 0f);
    }

    static void Build(GameObject root, AnimationClip glow)
    {
        var animation = new AnimatorController("bubble").AddState("glow", glow);
        var controller = EnemyBody.AddColliders(root, new Vector2(0.6f, 0.6f));
        controller.PlatformMask = 0;
        controller.OneWayPlatformMask = 0;
        // The pivot is the middle, so turning it upside down keeps it in place.
        foreach (var box in root.GetComponents<BoxCollider2D>()) box.Offset = Vector2.Zero;
        var model = root.World.CreateObject("Model", root.Transform);
        model.AddComponent<SpriteRenderer>(r => { r.Sprite = glow.Frames[0]; r.SortingOrder = -1; });
        model.AddComponent<Animator>(a => a.Controller = animation);
        EnemyBody.AddCharacter(root, model);
        EnemyBody.AddHealth(root, 10).Invulnerable = true;
        EnemyBody.AddTouchDamage(root, TOUCH_DAMAGE);
        root.AddComponent<CC_CharacterFollowPath>(f =>
        {
            f.MovementSpeed = SPEED;
            f.CycleOption = PathCycle.BackAndForth;
            f.PathElements.Add(new PathPoint(Vector3.Zero, WAIT));
            f.PathElements.Add(new PathPoint(new Vector3(0f, HEIGHT, 0f)));
        });
    }
}
