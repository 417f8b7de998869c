/*
 * Opens popups over the home screen and reads the "focus" entry of a freshly built state report,
 * expecting a path of scope, list row where there is one, and control.
 */
using Pelmo.Engine.Hosting;
using Pelmo.Game.Content;

namespace Pelmo.Game.Tests.UI;

public class FocusReportTests : GameTest
{
    string? ReportedFocus() => (string?)GameStateReport.AddTo(new StateReport()).Build(World)["focus"];

    [Fact]
    public void TheStateNamesTheFocusedControlFromItsScopeWithTheRowOfAList()
    {
        LoadHome();
        Assert.Equal("Home Canvas/Start", ReportedFocus());
        Popups.ShowShop();
        Seconds(0.6f);
        Assert.Equal("ShopControl/Shop Item 1/Buy", ReportedFocus());
        // Both rows have a Buy button, so the row in the path tells them apart.
        Key("down");
        Assert.Equal("ShopControl/Shop Item 2/Buy", ReportedFocus());
        Popups.shopControl!.Close(() => Popups.shopControl.GameObject.SetActive(false));
        Popups.ShowDailyReward();
        Seconds(1.5f);
        Assert.Equal("DailyRewardControl/Day 1", ReportedFocus());
    }
}
