using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Advertisement.Offers;

/// <summary>
/// "Skip level": a watched rewarded ad counts the level as won and opens the win popup, which then does what it does
/// at the goal (stops the clock, banks the level's coins, records the stars so far). Unlike other buttons the click
/// sound and closing its popup wait for the reward. With ad buttons switched off in the build it shows only while
/// the assist's free skip is on; with that on, a click skips at once, with no sponsored message.
/// </summary>
public class SkipLevelButton : ButtonBase
{
    Action? _unwatch;

    protected override void Awake() => _unwatch = GameSession.Of(World).assistSettings.Watch(ShowWhenOffered);

    protected override void OnDestroy()
    {
        _unwatch?.Invoke();
        base.OnDestroy();
    }

    void ShowWhenOffered(Models.GameData.AssistSettings assist) =>
        GameObject.SetActive(GameSession.Of(World).gameSettings.showRewardWebGL || assist.skipLevel);

    protected override void OnClicked()
    {
        Log.Info("Click");
        if (GameSession.Of(World).assistSettings.skipLevel) Skip();
        else AdvertisementManager.ShowReward(OnRewarded, () => { });
    }

    void OnRewarded()
    {
        // A reward that arrives after the level is gone (the scene was left meanwhile) has no level to skip.
        if (!IsAlive) return;
        Log.Info("Show Ads");
        Skip();
    }

    void Skip()
    {
        base.OnClicked();
        POPUPS.Of(World)?.winControl?.Show();
    }

    /// <summary>
    /// A purple "Skip" button under <paramref name="parent"/> (canvas units, position from the parent's centre), for
    /// the in-game HUD's <c>adsSkipLevel</c>. <paramref name="popup"/> is the popup it sits on, if any.
    /// </summary>
    public static Button Create(World world, Transform parent, Vector2 size, Vector2 position,
        PopupControlBase? popup = null)
    {
        var button = OfferButtonArt.Build(world, "Skip level button", parent, size, position, UiArt.ButtonPurple,
            "Skip", UiArt.IconPlay);
        var click = UiKit.ClickSound(button.GameObject);
        button.GameObject.AddComponent<SkipLevelButton>(b =>
        {
            b.feedbacks = click;
            b.popup = popup;
        });
        KeyPlate(world, button);
        button.GameObject.AddComponent<UI.HUD.OfferKeyControl>(k => k.button = INPUT);
        return button;
    }

    /// <summary>The input button that presses the offer (Tab, pad Y by default).</summary>
    public const string INPUT = "skip";

    /// <summary>
    /// The key (or pad button) to press, on a plate over the icon at the button's left end. It is pinned to the
    /// button's left edge and spans a share of its height, so it shrinks with a smaller button instead of spilling
    /// out of it; where the host names no key the icon shows instead.
    /// </summary>
    static void KeyPlate(World world, Button button)
    {
        var plate = UiKit.Panel(world, "Key", button.Transform, Vector2.Zero, Vector2.Zero, UiArt.Inset);
        plate.RaycastTarget = false;
        var rect = plate.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 0.14f);
        rect.AnchorMax = new Vector2(0f, 0.86f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(44f, 0f);
        rect.AnchoredPosition = new Vector2(6f, 1f);
        var text = UiKit.Text(world, "Text", plate.Transform, Vector2.Zero, Vector2.Zero, "", 18f, UiKit.Ink, outline: false);
        var textRect = text.RectTransform!;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;
        button.GameObject.AddComponent<UI.HUD.KeyHintControl>(k =>
        {
            k.button = INPUT;
            k.text = text;
            k.plate = plate.GameObject;
        });
        plate.GameObject.SetActive(false);
        button.Transform.Find("Focus")?.SetAsLastSibling();
    }
}
