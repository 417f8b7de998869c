using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Popup.Achievement;
using Pelmo.Game.UI.Popup.Assist;
using Pelmo.Game.UI.Popup.Controls;
using Pelmo.Game.UI.Popup.DailyReward;
using Pelmo.Game.UI.Popup.Levels;
using Pelmo.Game.UI.Popup.Lose;
using Pelmo.Game.UI.Popup.PauseAndSettings;
using Pelmo.Game.UI.Popup.Quit;
using Pelmo.Game.UI.Popup.Rate;
using Pelmo.Game.UI.Popup.Revive;
using Pelmo.Game.UI.Popup.Shop;
using Pelmo.Game.UI.Popup.Win;

namespace Pelmo.Game.UI.Popup;

/// <summary>
/// Builds the popup registry once per world: a canvas above every scene's UI holding the nine popups, all
/// inactive. The registry keeps its object across scene loads, so later scenes find it and build nothing.
/// </summary>
public static class PopupRegistryBuilder
{
    /// <summary>Draws above the scenes' own canvases (the HUD and the home screen sit at 0).</summary>
    public const int SORTING_ORDER = 100;

    /// <summary>The pictures the popups load by resource path, registered with the world's content.</summary>
    public static void RegisterArt(World world)
    {
        ShopArt.Register(world);
        AchievementArt.Register(world);
        DailyRewardArt.Register(world);
    }

    /// <summary>The world's registry, built on the first call (inside a scene build, so it wakes with the scene).</summary>
    public static POPUPS Ensure(World world)
    {
        if (POPUPS.Of(world) is { } existing) return existing;
        var root = UiElements.CreateCanvas(world, "POPUPS", SORTING_ORDER);
        // The menus' text grows with the large-text option.
        root.GetComponent<Canvas>()!.ScalesText = true;
        var registry = root.AddComponent<POPUPS>();
        var t = root.Transform;

        registry.pauseAndSettingControl = SettingsPopupBuilder.Build(world, t);
        registry.shopControl = ShopPopupBuilder.Build(world, t);
        registry.winControl = WinPopupBuilder.Build(world, t);
        registry.loseControl = LosePopupBuilder.Build(world, t);
        registry.rateControl = RatePopupBuilder.Build(world, t);
        registry.achievementControl = AchievementPopupBuilder.Build(world, t);
        registry.dailyRewardControl = DailyPopupBuilder.Build(world, t);
        registry.reviveControl = RevivePopupBuilder.Build(world, t);
        registry.levelsControl = LevelSelectBuilder.Build(world, t);
        // Last, so it draws over the settings it opens from.
        registry.controlsControl = ControlsPopupBuilder.Build(world, t);
        registry.quitControl = QuitPopupBuilder.Build(world, t);
        registry.assistControl = AssistPopupBuilder.Build(world, t);
        return registry;
    }
}
