using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement.Offers;
using Pelmo.Game.Content;
using Pelmo.Game.UI.Kit;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects.Mushroom;

/// <summary>
/// The dancing mushroom: a friendly character that stands in a level (no collider, so it blocks nothing), sways to
/// a dance while the hero is within <see cref="DETECT_RADIUS"/> and offers "+<see cref="BONUS_COIN"/>" coins for a
/// rewarded ad through a button floating over its head. The pivot is at its feet.
///
/// Layout: root (picture, animator, <see cref="MushroomAds"/>) → "Head" (where the button and the "+N" text sit)
/// and "Button Canvas" (a screen-space canvas under the HUD, hidden until the hero comes near, with
/// <see cref="MushroomCanvas"/>) → "Mushroom ad button" (kept over the head by
/// <see cref="FollowWorldPointControl"/>). The button is screen UI rather than a sprite in the world so that it is
/// drawn crisp at the menus' scale, takes the pointer like every other button, and stays the same size on screen.
/// </summary>
public static class MushroomTemplate
{
    public const string PATH = "Prefab Characters/Mushroom";
    /// <summary>World units from the mushroom's feet.</summary>
    public const float DETECT_RADIUS = 2.5f;
    public const int BONUS_COIN = 50;
    /// <summary>Below the HUD (0) and the popups.</summary>
    public const int CANVAS_SORTING_ORDER = -1;

    static readonly Vector2 ButtonSize = new(150f, 64f);
    /// <summary>Canvas units from the head's screen position to the button's centre.</summary>
    static readonly Vector2 ButtonOffset = new(0f, 56f);

    public static Template Create(World world)
    {
        var art = GameArt.Of(world);
        var idle = new AnimationClip(MushroomAds.IDLE_TRIGGER, art.Frames(MushroomContent.ART, "idle"), 2f);
        var dance = new AnimationClip(MushroomAds.DANCE_TRIGGER, art.Frames(MushroomContent.ART, "dance"), 8f);
        var animation = new AnimatorController("mushroom")
            .AddState(MushroomAds.IDLE_TRIGGER, idle)
            .AddState(MushroomAds.DANCE_TRIGGER, dance);
        animation.AddAnyStateTransition(MushroomAds.DANCE_TRIGGER).OnTrigger(MushroomAds.DANCE_TRIGGER);
        animation.AddAnyStateTransition(MushroomAds.IDLE_TRIGGER).OnTrigger(MushroomAds.IDLE_TRIGGER);
        return new Template("Mushroom", root => Build(root, idle, animation));
    }

    static void Build(GameObject root, AnimationClip idle, AnimatorController animation)
    {
        var world = root.World;
        root.AddComponent<SpriteRenderer>(r => { r.Sprite = idle.Frames[0]; r.SortingOrder = 4; });
        var animator = root.AddComponent<Animator>(a => a.Controller = animation);

        var head = world.CreateObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);

        var canvas = world.CreateObject("Button Canvas", root.Transform);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>(c => c.SortingOrder = CANVAS_SORTING_ORDER);
        var button = OfferButtonArt.Build(world, "Mushroom ad button", canvas.Transform, ButtonSize, default,
            UiArt.ButtonGreen, string.Format("+{0}", BONUS_COIN), "coin1");
        button.GameObject.AddComponent<FollowWorldPointControl>(f => { f.target = head.Transform; f.offset = ButtonOffset; });
        var click = UiKit.ClickSound(button.GameObject);
        var offer = canvas.AddComponent<MushroomCanvas>(m =>
        {
            m.bonusCoin = BONUS_COIN;
            m.adsButton = button;
            m.caption = button.Transform.Find("Text")?.GameObject.GetComponent<Label>();
            m.rewardTextAt = head.Transform;
            m.clickFeedbacks = click;
        });
        button.OnClick.AddListener(offer.AdsButtonClicked);
        canvas.SetActive(false);

        root.AddComponent<MushroomAds>(m =>
        {
            m.distanceDetectPlayer = DETECT_RADIUS;
            m.anim = animator;
            m.playerLayer = PlatformerLayers.PlayerMask;
            m.buttonCanvas = canvas;
        });
    }
}
