/*
 * Pins down how popups open and close in a running game world: when Show and Close call back, what
 * happens to the showing flag and the active object, and where the panel ends up. The usual path
 * is to load the home scene, reach a popup through the Popups registry, trigger it, and then
 * advance time with Run or Seconds, because an animated panel needs frames to arrive or leave.
 * Further tests cover the registry's single instance, buttons that navigate between popups, the
 * on/off toggle and the model base class.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.UI.Popup;
using Pelmo.Game.UI.Popup.Shop;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests.UI.Popup;

public class PopupContractTests : GameTest
{
    /// <summary>
    /// Read from the registry on each use, so a scene that has the registry must be loaded before a
    /// test touches this.
    /// </summary>
    ShopControl Shop => Popups.shopControl!;

    /// <summary>
    /// The full second outlasts the drop-in, so callers start with the panel at rest and the show
    /// callback long past.
    /// </summary>
    void ShowShop()
    {
        Popups.ShowShop();
        Seconds(1f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void WithAnEffectTheCallbacksWaitForTheAnimationOnUnscaledTime(float timeScale)
    {
        LoadHome();
        // With a scale of 0 an animation on scaled time would never end, so the 0f case proves
        // that the popup counts unscaled time.
        World.Time.TimeScale = timeScale;
        var appeared = false;
        Shop.GameObject.SetActive(true);
        Shop.Show(() => appeared = true);
        Assert.True(Shop.showing);
        Assert.False(appeared);
        Seconds(0.6f);
        Assert.True(appeared);

        var closed = 0;
        // Close only clears the flag and starts the exit; deactivating the object is left to the
        // callback. Counting instead of setting a flag also catches a callback that runs twice.
        Shop.Close(() => { closed++; Shop.GameObject.SetActive(false); });
        Assert.False(Shop.showing);
        Run(3);
        Assert.Equal(0, closed);
        Assert.True(Shop.GameObject.ActiveSelf);
        Seconds(0.5f);
        Assert.Equal(1, closed);
        Assert.False(Shop.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAnEffectTheCallbacksRunBeforeTheCallReturns()
    {
        LoadHome();
        // With no effect there is nothing to wait for, so both callbacks must have run by the time
        // the list is checked, without a frame in between.
        Shop.effect = null;
        var calls = new List<string>();
        Shop.GameObject.SetActive(true);
        Shop.Show(() => calls.Add("shown"));
        Shop.Close(() => calls.Add("closed"));
        Assert.Equal(["shown", "closed"], calls);
        Assert.False(Shop.showing);
        // The callback here only records its call, so the object stays active: the callback form
        // of Close does not deactivate it by itself.
        Assert.True(Shop.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Yields 18 cases, nine names in both show forms. A name added here also needs an arm in the
    /// switch below; otherwise it falls through to the levels popup and the wrong one is tested.
    /// </summary>
    public static TheoryData<string, bool> EveryPopupAndShowForm()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in new[] { "pause", "shop", "win", "lose", "rate", "achievement", "daily", "revive", "levels" })
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPopupAndShowForm))]
    public void EveryPopupAppearsThroughEitherShowForm(string name, bool withCallback)
    {
        LoadHome();
        PopupControlBase popup = name switch
        {
            "pause" => Popups.pauseAndSettingControl!,
            "shop" => Popups.shopControl!,
            "win" => Popups.winControl!,
            "lose" => Popups.loseControl!,
            "rate" => Popups.rateControl!,
            "achievement" => Popups.achievementControl!,
            "daily" => Popups.dailyRewardControl!,
            "revive" => Popups.reviveControl!,
            _ => Popups.levelsControl!,
        };
        var appeared = 0;
        if (withCallback) popup.Show(() => appeared++);
        else popup.Show();
        Assert.True(popup.showing);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Equal(0, appeared); // the panel is still on its way in
        Seconds(1f);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Equal(popup.effect!.startPanelPosition, popup.effect.Transform.LocalPosition);
        Assert.Equal(withCallback ? 1 : 0, appeared);
    }

    [Fact]
    public void CloseWithoutCallbackDeactivatesAtOnceAndKeepsShowing()
    {
        LoadHome();
        ShowShop();
        Shop.Close();
        Assert.False(Shop.GameObject.ActiveSelf);
        // The form with a callback clears this flag, but this form does not. After it, showing
        // alone does not tell whether the popup is on screen.
        Assert.True(Shop.showing);
    }

    [Fact]
    public void TheDroppedPanelComesBackToItsDesignedPlace()
    {
        LoadHome();
        ShowShop();
        var panel = Shop.effect!;
        Assert.Equal(panel.startPanelPosition, panel.Transform.LocalPosition);
        Shop.Close(() => Shop.GameObject.SetActive(false));
        Seconds(0.5f);
        Assert.True(panel.Transform.LocalPosition.Y > 360f, "the panel left upwards, beyond the canvas");
        // The second opening starts from a panel parked above the canvas. It must return to the
        // stored design position; taking the current place as the target would leave it up there.
        ShowShop();
        Assert.Equal(panel.startPanelPosition, panel.Transform.LocalPosition);
    }

    [Fact]
    public void ASecondRegistryRemovesOnlyItsComponent()
    {
        LoadHome();
        var first = Popups;
        var copy = World.CreateObject("Another registry");
        World.Build(() => copy.AddComponent<POPUPS>());
        // The frame gives the duplicate time to remove itself. Only the component goes: the object
        // that carried it stays alive.
        Run(1);
        Assert.Same(first, POPUPS.instance);
        Assert.True(copy.IsAlive);
        Assert.Null(copy.GetComponent<POPUPS>());

        // A scene load keeps the registry and its popups, and the scene builds no second one.
        World.LoadSceneNow(Pelmo.Game.Game.SceneLoader.HOME);
        Run(1);
        Assert.Same(first, POPUPS.instance);
        Assert.Single(World.FindAll<POPUPS>());
        Assert.True(first.shopControl!.IsAlive);
    }

    [Fact]
    public void ANavigationButtonOnAPopupClosesItAndOpensItsTargetInTheSameClick()
    {
        LoadHome();
        ShowShop();
        var button = UiKit.Button(World, "To levels", Shop.effect!.Transform, new(100f, 50f), default, UiArt.ButtonBlue);
        UiKit.Navigate<LevelsButton>(button, Shop);
        Run(1);
        button.Click();
        // No frame runs between the click and these checks, so closing the shop and opening the
        // levels popup must both happen inside the click, without waiting for the shop's exit.
        Assert.False(Shop.showing);
        Assert.True(Shop.GameObject.ActiveSelf, "the shop is still animating out");
        Assert.True(Popups.levelsControl!.showing);
        Assert.True(Popups.levelsControl.GameObject.ActiveSelf);
        Seconds(0.5f);
        Assert.False(Shop.GameObject.ActiveSelf);
    }

    [Fact]
    public void AButtonWithoutAButtonComponentLogsAndStaysInert()
    {
        LoadHome();
        // Capturing begins before the object is built, so an error logged during Build or in the
        // frame after it is caught either way.
        using var log = Log.Capture();
        World.Build(() => World.CreateObject("Bare").AddComponent<HomeButton>());
        Run(1);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Button not found!");
    }

    [Fact]
    public void WhileClosingAPopupTakesNoMoreClicks()
    {
        LoadHome();
        ShowShop();
        Shop.closeButon!.Click();
        Run(1);
        Assert.False(Shop.closeButon.IsInteractable());
        // Reopens the shop one frame into its exit, so a close that was cut short must not leave
        // the button dead.
        ShowShop();
        Assert.True(Shop.closeButon.IsInteractable());
    }

    [Fact]
    public void TheToggleRaisesItsEventOnEverySetAndShowsOneSide()
    {
        LoadHome();
        var go = World.CreateObject("Toggle");
        var on = World.CreateObject("On", go.Transform);
        var off = World.CreateObject("Off", go.Transform);
        OnOffButtonControl toggle = null!;
        World.Build(() =>
        {
            go.AddComponent<Button>();
            toggle = go.AddComponent<OnOffButtonControl>(t => { t.on = on; t.off = off; });
        });
        Run(1);
        var seen = new List<bool>();
        toggle.StateChangedEvent += (_, value) => seen.Add(value);
        toggle.SetValue(true);
        // Repeats the value on purpose: the event is raised on each set, not only on a change. The
        // click then flips true to false, which gives true, true, false.
        toggle.SetValue(true);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        go.GetComponent<Button>()!.Click();
        Assert.Equal([true, true, false], seen);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    /// <summary>
    /// Records each applied model in order, so a repeated application of the same value shows up as
    /// a second entry.
    /// </summary>
    sealed class CountingView : ModelBehaviour<string>
    {
        public readonly List<string?> Applied = new();
        protected override void ApplyModel(string? model) => Applied.Add(model);
    }

    [Fact]
    public void SettingTheModelAppliesItAndUpdateModelAppliesItAgain()
    {
        var view = new CountingView();
        World.CreateObject("View").AddComponent(view);
        view.model = "a";
        view.UpdateModel();
        // Two entries, one from the setter and one from UpdateModel. Attaching the view beforehand
        // added none.
        Assert.Equal(["a", "a"], view.Applied);
        Assert.Equal("a", view.model);
    }

    [Fact]
    public void TheInGameSceneHasTheRegistryToo()
    {
        // Enters the level without LoadHome, so the registry cannot be a leftover of the home
        // scene loaded by this test.
        PlayLevel(0);
        Assert.NotNull(POPUPS.Of(World)?.winControl);
        Assert.NotNull(Pelmo.Game.Game.AchievementManager.instance);
    }
}
