/*
 * Loads a tiny level under different headers and compares the sound manager's current music with
 * the expected tune, then follows one hero through death, the revive popup and back to the level's
 * tune.
 */
using Pelmo.Game.Content.Loading;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Sound;

namespace Pelmo.Game.Tests.Levels;

/// <summary>A level plays its theme's tune unless it names its own; the hero's death brings the sting, a revive the tune again.</summary>
public class LevelMusicTests : GameTest
{
    const string Rows = """
        ..........
        .K........
        ##########
        """;

    string? Music => SoundManager.Of(World).CurrentMusic;

    /// <summary>
    /// The cases cover a theme whose tune bears its name, a music line that overrides the theme,
    /// and a theme whose tune is named differently.
    /// </summary>
    [Theory]
    [InlineData("theme underground\n", "underground")]
    [InlineData("theme treetops\nmusic boss\n", SoundBank.BossMusic)]
    [InlineData("theme hills-day\n", SoundBank.Level0Music)]
    public void TheLevelPlaysItsThemesTuneOrItsOwn(string header, string tune)
    {
        PlayMap($"title Tune\n{header}map\n{Rows}\n");
        Run(2);
        Assert.Equal(tune, Music);
    }

    [Fact]
    public void DeathPlaysTheStingOnceAndAReviveTheTuneAgain()
    {
        PlayMap($"title Tune\ntheme castle\nmap\n{Rows}\n");
        Run(2);
        HeroHealth.Kill();
        Run(2);
        Assert.Equal(SoundBank.DeathSting, Music);

        // The popup does not open at once, so the test allows up to 180 frames for it before
        // clicking its button.
        FramesUntil(() => POPUPS.Of(World)!.reviveControl!.showing, 180);
        Run(30);
        POPUPS.Of(World)!.reviveControl!.reviveByLifeButton!.Click();
        Run(2);
        Assert.False(HeroHealth.IsDead);
        Assert.Equal("castle", Music);
    }
}
