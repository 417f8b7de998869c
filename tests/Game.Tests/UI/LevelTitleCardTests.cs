/*
 * Checks the level title card's text, that the hero can move while it is up, and when it fades and
 * goes.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.UI.HUD;

namespace Pelmo.Game.Tests.UI;

public class LevelTitleCardTests : GameTest
{
    [Fact]
    public void TheCardNamesTheLevelWhileKelboAlreadyRunsAndGoesAfterASecondAndAHalf()
    {
        PlayLevel(2);
        var card = World.FindFirst<LevelTitleCard>()!;
        Assert.True(card.GameObject.ActiveInHierarchy);
        // The level index counts from 0, so index 2 reads as "Level 3".
        Assert.Equal(("Level 3", "Under the Hills"), (card.numberText!.Text, card.titleText!.Text));

        // Input is live under the card: the hero walks off at once.
        var start = HeroPosition.X;
        Press("right");
        Seconds(0.5f);
        Assert.True(HeroPosition.X > start + 1f, $"Kelbo went from {start} to {HeroPosition.X}");
        Assert.Equal(1f, card.group!.Alpha);
        Assert.False(card.group.BlocksRaycasts);

        Seconds(0.8f);
        // About 1.3 seconds in, the card is part-way through its fade; by 1.6 seconds its object
        // is switched off.
        Assert.InRange(card.group.Alpha, 0.01f, 0.99f);
        Seconds(0.3f);
        Assert.False(card.GameObject.ActiveSelf);
        Release("right");
    }
}
