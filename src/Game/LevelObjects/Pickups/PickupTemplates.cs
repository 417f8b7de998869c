using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects.Pickups;

/// <summary>
/// The templates of the things a level gives: coins (taken by touch, or self-collecting when knocked out of a
/// block), stars, bomb and life bonuses, their effects, and the floating "+N" popup. Each is registered under its
/// resource path; pickups sit on the Pickups layer with a trigger the hero's body walks into.
/// </summary>
public static class PickupTemplates
{
    public const string TEXT_POPUP = FloatingTextUtils.POPUP_TEMPLATE;
    public const string COIN = "Prefab Items/Coin";
    /// <summary>A coin knocked out of a block: it credits itself shortly after it appears.</summary>
    public const string BLOCK_COIN = "Prefab Items/BlockCoin";
    public const string STAR = "Prefab Items/Star";
    public const string BOMB_BONUS = "Prefab Items/BombBonus";
    public const string LIFE_BONUS = "Prefab Items/LifeBonus";
    public const string COIN_SPARKLE = "Prefab Effects/CoinSparkle";
    public const string STAR_BURST = "Prefab Effects/StarBurst";

    /// <summary>Seconds a block's coin shows before it credits itself.</summary>
    public const float BLOCK_COIN_SECONDS = 0.5f;
    /// <summary>Seconds a bonus from a block shows before it credits itself.</summary>
    public const float BONUS_SECONDS = 0.8f;
    /// <summary>Side of the pickup triggers in units (a little under a tile).</summary>
    public const float TRIGGER_SIZE = 0.7f;

    static readonly Color PopupColor = new(1f, 0.97f, 0.8f, 1f);
    static readonly Color Gold = new(1f, 0.85f, 0.24f, 1f);
    static readonly Color StarYellow = new(1f, 0.95f, 0.55f, 1f);

    public static void Register(World world)
    {
        var art = GameArt.Of(world);
        var coinSpin = Looping("spin", art.Frames(ArtSheets.Pickups, "coin"), 8f);
        var starTwinkle = Looping("twinkle", art.Frames(ArtSheets.Pickups, "star"), 4f);
        var lifeBlink = Looping("blink", art.Frames(ArtSheets.Pickups, "life"), 4f);
        var bombSprite = art.Sprite(ArtSheets.Pickups, "bomb_bonus1");
        var resources = world.Resources;

        resources.Register(TEXT_POPUP, new Template("TextPopup", BuildTextPopup));
        var sparkle = new Template("CoinSparkle", root => BuildBurst(root, Gold, 10));
        var burst = new Template("StarBurst", root => BuildBurst(root, StarYellow, 16));
        resources.Register(COIN_SPARKLE, sparkle);
        resources.Register(STAR_BURST, burst);

        resources.Register(COIN, new Template("Coin", root => BuildCoin(root, coinSpin, sparkle)));
        resources.Register(BLOCK_COIN, new Template("BlockCoin", root => BuildCoin(root, coinSpin, sparkle, BLOCK_COIN_SECONDS)));
        resources.Register(STAR, new Template("Star", root =>
        {
            AddPicture(root, starTwinkle);
            AddTrigger(root);
            root.AddComponent<StarMapControl>(s => { s.feedbacks = LevelObjectParts.Sound(root, SoundBank.Star); s.fx = burst; });
        }));
        resources.Register(BOMB_BONUS, new Template("BombBonus", root =>
        {
            AddPicture(root, bombSprite);
            AddTrigger(root);
            root.AddComponent<BombBonusControl>(b =>
            {
                b.bombBonus = 1;
                b.timeExist = BONUS_SECONDS;
                b.feedbacks = LevelObjectParts.Sound(root, SoundBank.Bonus);
            });
        }));
        resources.Register(LIFE_BONUS, new Template("LifeBonus", root =>
        {
            AddPicture(root, lifeBlink);
            AddTrigger(root);
            root.AddComponent<LifeBonusControl>(b =>
            {
                b.bonus = 1;
                b.timeExist = BONUS_SECONDS;
                b.feedbacks = LevelObjectParts.Sound(root, BlockContent.OneUpSound);
            });
        }));
    }

    /// <summary>A coin taken by touch, or, given <paramref name="creditAfter"/> seconds, one that credits itself then.</summary>
    static void BuildCoin(GameObject root, AnimatorController spin, Template sparkle, float? creditAfter = null)
    {
        AddPicture(root, spin);
        AddTrigger(root);
        root.AddComponent<CoinController>(c =>
        {
            if (creditAfter is { } seconds)
            {
                c.autoDestroy = true;
                c.existsTime = seconds;
            }
            c.feedbacks = LevelObjectParts.Sound(root, SoundBank.Coin);
            c.particlePrefab = sparkle;
        });
    }

    static AnimatorController Looping(string name, Sprite[] frames, float fps) =>
        new AnimatorController(name).AddState(name, new AnimationClip(name, frames, fps, loop: true));

    static void AddPicture(GameObject root, AnimatorController animation)
    {
        AddPicture(root, animation.DefaultState!.Clip.Frames[0]);
        root.AddComponent<Animator>(a => a.Controller = animation);
    }

    static void AddPicture(GameObject root, Sprite sprite) =>
        root.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingLayer = SortingLayers.Default; r.SortingOrder = 5; });

    /// <summary>The trigger the hero walks into (a bonus from a block carries one only so it can ignore the block).</summary>
    static void AddTrigger(GameObject root)
    {
        root.Layer = PlatformerLayers.Pickups;
        root.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = new Vector2(TRIGGER_SIZE); });
    }

    static void BuildTextPopup(GameObject root)
    {
        root.AddComponent<PoolRelease>();
        root.AddComponent<WorldText>(t =>
        {
            // 12 art pixels high: readable in the low-resolution world picture.
            t.FontSize = 0.75f;
            t.Color = PopupColor;
            t.OutlineWidth = 1f / 16f;
            t.Alignment = TextAlignment.Center;
            t.SortingLayer = "Effects";
        });
    }

    static void BuildBurst(GameObject root, Color color, int count) =>
        root.AddComponent<ParticleEffect>(p =>
        {
            p.Duration = 0f;
            p.Burst = count;
            p.EmissionRate = 0f;
            p.Lifetime = new FloatRange(0.3f, 0.5f);
            p.StartSpeed = new FloatRange(2f, 4f);
            p.Spread = 360f;
            p.Gravity = 6f;
            p.StartSize = 2f / 16f;
            p.EndSize = 1f / 16f;
            p.StartColor = color;
            p.EndColor = color.WithAlpha(0f);
            p.SortingLayer = "Effects";
        });
}
