/*
 * Checks the rating prompt: how stars light, which address the rate button opens, and when the
 * game asks by itself. The store page comes from registered content, which the tests put in place
 * before the home scene loads, and a replaced WebOpener records addresses instead of opening a
 * browser.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Popup.Rate;

namespace Pelmo.Game.Tests.UI.Popup.Rate;

public class RatePromptTests : GameTest
{
    RateControl Rate => Popups.rateControl!;
    readonly List<string> _opened = new();

    /// <summary>
    /// One flag per star in button order, so a whole row can be compared at once.
    /// </summary>
    bool[] Lit => Rate.starRateButtons.Select(s => s.rated).ToArray();

    /// <summary>
    /// The placeholder is filled with the platform's identifier, as the test that opens the page
    /// checks.
    /// </summary>
    const string Page = "https://pelmo.example/rate/{0}";

    /// <summary>The game ships without a store page: the tests that rate name one, as a release would.</summary>
    void UsePage() => Content.Register<string>(AppRating.DATA_PATH, "{\"storePage\":\"" + Page + "\"}");

    void ShowPrompt()
    {
        World.Platform.WebOpener = address => { _opened.Add(address); return true; };
        LoadHome();
        Popups.ShowRate();
        Seconds(0.6f);
    }

    void PressStar(int index) => Rate.starRateButtons[index].GetComponent<Button>()!.Click();

    [Fact]
    public void StarsLightUpToThePressedOneAndKeepThatWhileHidden()
    {
        ShowPrompt();
        PressStar(0);
        Assert.Equal([true, false, false, false, false], Lit);
        // Indexes start at 0, so pressing 3 lights four stars; pressing 1 afterwards puts out the
        // stars at 2 and 3 again.
        PressStar(3);
        Assert.Equal([true, true, true, true, false], Lit);
        PressStar(1);
        Assert.Equal([true, true, false, false, false], Lit);
        Assert.Equal(1, Rate.starIndex);

        Key("back");
        Seconds(0.5f);
        Assert.False(Rate.GameObject.ActiveSelf);
        Popups.ShowRate();
        Run(1);
        Assert.Equal([true, true, false, false, false], Lit);
        Assert.Equal(1, Rate.starIndex);
    }

    [Fact]
    public void RateOpensTheStorePageOfThisGameAndCloses()
    {
        UsePage();
        ShowPrompt();
        Assert.Same(Rate.rate, Focused);
        // Up leaves the rate button for the star row and right moves one star on, so confirm lands
        // on index 3. Down then returns to the rate button.
        Key("up");
        Key("right");
        Key("confirm");
        Assert.Equal(3, Rate.starIndex);
        Key("down");
        Key("confirm");
        Assert.Equal(["https://pelmo.example/rate/" + World.Platform.Identifier], _opened);
        Seconds(0.5f);
        Assert.False(Rate.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("""{"storePage":"https://pelmo.example/rate"}""", "https://pelmo.example/rate", 0)]
    [InlineData("""{"storePage":"javascript:alert({0})"}""", null, 1)]
    [InlineData("""{"storePage":"xdg-open https://pelmo.example"}""", null, 1)]
    [InlineData("""{"storePage":""}""", null, 1)]
    [InlineData("not json", null, 1)]
    public void OnlyAWebAddressFromTheDataFileIsOpenedAndAnythingElseIsOneWarning(string data, string? opened,
        int warnings)
    {
        Content.Register<string>(AppRating.DATA_PATH, data);
        ShowPrompt();
        // Starts after the prompt is shown, so the count covers only what Open itself logs.
        using var log = Log.Capture(LogLevel.Warning);
        Rate.GetComponent<AppRating>()!.Open();
        Assert.Equal(opened is null ? [] : [opened], _opened);
        Assert.Equal(warnings, log.Entries.Count(e => e.Message == "Unable to open URL, invalid OS"));
    }

    /// <summary>
    /// Level 2 lies just below the threshold and 3 on it; 7 shows that the prompt also comes when
    /// the player is already past it.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void ThePromptComesOnceOnTheWayHomeAfterTheThirdLevelIsWon(int level, bool asked)
    {
        UsePage();
        GameConfig.playerData.SetLevel(level);
        LoadHome();
        Assert.Equal(asked, Rate.showing);
        Assert.Equal(asked, GameConfig.playerData.rateApp);
        if (!asked) return;
        Key("back");
        Seconds(0.5f);
        // Arrives home again with the same level: since rateApp is now set, the prompt must stay
        // away.
        World.LoadSceneNow(SceneLoader.HOME);
        Run(2);
        Assert.False(Rate.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAStorePageThePromptIsNotAskedAndShowsNoRateButton()
    {
        Assert.False(AppRating.HasStorePage(World)); // as shipped
        // This level would be enough for the prompt, so the missing page is what holds it back.
        GameConfig.playerData.SetLevel(3);
        LoadHome();
        Assert.False(Rate.showing);
        Assert.False(GameConfig.playerData.rateApp); // asked once a page is set

        Popups.ShowRate();
        Seconds(0.6f);
        Assert.False(Rate.rate!.GameObject.ActiveSelf);
        // With the rate button hidden, the focus has to start elsewhere, on the first star.
        Assert.Same(Rate.starRateButtons[0].GetComponent<Button>(), Focused);
    }
}
