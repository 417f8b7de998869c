/*
 * Follows the title card through its time on screen while the hero walks beneath it, then checks
 * the number line for levels started from a layout. The timed checks add up: full at 0.5 s, fading
 * at 1.3 s, gone at 1.6 s.
 */
using Pelmo.Game.BuildMap;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Levels.Worlds;
using Pelmo.Game.UI.HUD;

namespace Pelmo.Game.Tests.UI.HUD;

public class LevelTitleCardTests : GameTest
{
    [Fact]
    public void TheCardNamesTheLevelWhileKelboAlreadyRunsAndGoesAfterASecondAndAHalf()
    {
        PlayLevel(2);
        var card = World.FindFirst<LevelTitleCard>()!;
        Assert.True(card.GameObject.ActiveInHierarchy);
        // Levels count from 0 in code and from 1 on the card, so level 2 reads "Level 3".
        Assert.Equal(("Level 3", "Under the Hills"), (card.numberText!.Text, card.titleText!.Text));

        // Input is live under the card: the hero walks off at once.
        var start = HeroPosition.X;
        Press("right");
        Seconds(0.5f);
        Assert.True(HeroPosition.X > start + 1f, $"Kelbo went from {start} to {HeroPosition.X}");
        Assert.Equal(1f, card.group!.Alpha);
        // A card that blocked raycasts would swallow clicks meant for the HUD under it.
        Assert.False(card.group.BlocksRaycasts);

        Seconds(0.8f);
        Assert.InRange(card.group.Alpha, 0.01f, 0.99f);
        Seconds(0.3f);
        Assert.False(card.GameObject.ActiveSelf);
        Release("right");
    }

    const string Ledge = """
        title Ledge Run
        map
        ...........
        .K.......F.
        ###########
        """;

    [Theory]
    [InlineData(false, "My level")]
    [InlineData(true, "Level 2")]
    public void ALevelPlayedOutsideTheGamesOwnIsNumberedInItsPackOrNotAtAll(bool inAPack, string numberLine)
    {
        Assert.True(LevelMap.TryParse(Ledge, "ledge", out var map, out var error), error);
        // Both slots hold the same map, so "Level 2" can come only from the index 1 passed below.
        var pack = new LevelWorld("pack", "A pack", [new("a", "A", map, null), new("b", "B", map, null)], unlockInOrder: true);
        // The layout has to be set before the scene loads, as the scene builds its level from it.
        World.Services.Set(inAPack ? new LayoutPlay(map!, null, pack, 1) : new LayoutPlay(map!));
        World.LoadSceneNow(Pelmo.Game.Game.SceneLoader.IN_GAME);
        Run(1);
        var card = World.FindFirst<LevelTitleCard>()!;
        Assert.Equal((numberLine, "Ledge Run"), (card.numberText!.Text, card.titleText!.Text));
    }
}
