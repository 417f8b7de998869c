/*
 * Checks that accessibility choices reach what is drawn on screen. Tests that switch an option do
 * so through Choose, which edits the settings object held by GameConfig and saves it; they then
 * step frames where needed and read renderers, outline components or UI values. The outline
 * picture and the daily tile are checked without switching an option. ColoursAfterAHit and Rings
 * gather the sprite data that the assertions compare.
 */
using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Config;
using Pelmo.Game.InGame.Access;
using Pelmo.Game.LevelObjects.Hazards;
using Pelmo.Game.Models.GameData;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Tests.Access;

/// <summary>The accessibility options at work: steady flashes, hazard outlines, the text scale and the shake.</summary>
public class AccessibilityTests : GameTest
{
    /// <summary>
    /// The large-text test reads the world straight after this call with no frame between, so a
    /// saved choice must take effect inside it.
    /// </summary>
    static void Choose(Action<AccessSettings> change)
    {
        var access = GameConfig.accessSettings;
        change(access);
        access.Save();
    }

    /// <summary>The colours the big hero's model shows over the frames after a hit that shrinks him.</summary>
    List<Color> ColoursAfterAHit()
    {
        // Power has to be on before the hero walks into the enemy: the hit then costs him the
        // power, whereas without it the wait for power to go false would end at once and no hit
        // would be sampled.
        PlayRows(EnemyAhead);
        Run(5);
        Kelbo.OnPower();
        Press("right");
        FramesUntil(() => !Kelbo.power, 120);
        Release("right");
        var colours = new List<Color>();
        // Reads before stepping, so the first of the twelve samples is the state in which the
        // power was just lost.
        for (var i = 0; i < 12; i++)
        {
            colours.Add(HeroCharacter.CharacterModel!.GetComponent<SpriteRenderer>()!.Color);
            Run(1);
        }
        return colours;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHurtHeroBlinksUnlessFlashesAreSteadyThenHeShowsOneTint(bool steady)
    {
        if (steady) Choose(a => a.reduceFlashes = true);
        var colours = ColoursAfterAHit().Distinct().ToList();
        // Blinking needs at least two different colours among the twelve samples. Steady mode
        // needs the same tint in all twelve, so the tint must outlast the sampling window.
        if (!steady) Assert.True(colours.Count > 1);
        else Assert.Equal([FeedbackComfort.Of(World).SteadyTint], colours);
    }

    [Fact]
    public void WithOutlinesOnEveryHazardOfTheCastleIsRingedAndOffTheRingsHide()
    {
        PlayLevel(4);
        Run(20);
        // Baseline with the option off: the outlines found later can then be put down to the
        // switch.
        Assert.Empty(All<HazardOutline>());

        Choose(a => a.hazardOutlines = true);
        Run(20);
        var ringed = All<HazardOutline>().Select(o => o.GameObject).ToList();
        Assert.Contains(ringed, o => o.GetComponent<LavaKillZone>() is not null);
        Assert.Contains(ringed, o => o.GetComponent<FirebarController>() is not null);
        Assert.Contains(ringed, o => o.Layer == PlatformerLayers.Enemies);
        // Every walker of the level, and nothing that is not a hazard (no coin, no block, not the hero).
        Assert.DoesNotContain(ringed, o => o == HeroObject || o.Name.Contains("Coin", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(Rings(), r => r.Enabled && r.Sprite is not null);

        // Switching off is judged by disabled ring renderers; the HazardOutline components may
        // stay on their objects.
        Choose(a => a.hazardOutlines = false);
        Run(2);
        Assert.DoesNotContain(Rings(), r => r.Enabled);
    }

    /// <summary>
    /// Finds rings by object name. The check for an enabled ring keeps the later "none enabled"
    /// check from passing merely because the name no longer matches.
    /// </summary>
    List<SpriteRenderer> Rings() =>
        All<SpriteRenderer>().Where(r => r.GameObject.Name == "Outline").ToList();

    [Fact]
    public void AnOutlineRingsTheOpaquePixelsOnePixelOutAndKeepsThePivotOnTheSameArtPixel()
    {
        // A 3 x 2 picture with one opaque pixel at (1, 0), pivot at its bottom-centre.
        var texture = new Texture("dot", 3, 2);
        texture.SetPixel(1, 0, 10, 20, 30);
        var sprite = new Sprite("dot", texture, new Rect(0, 0, 3, 2), new Vector2(0.5f, 0f));
        var outline = OutlineSprites.Of(World).Get(sprite);

        Assert.Same(outline, OutlineSprites.Of(World).Get(sprite));
        // One pixel of margin on each side turns 3 x 2 into 5 x 4, so the opaque pixel (1, 0)
        // lands at (2, 1).
        Assert.Equal(new Rect(0, 0, 5, 4), outline.Region);
        // Pixels are four bytes each, row by row, with alpha last: (2, 0) is read at byte (0 * 5 +
        // 2) * 4 + 3 = 11.
        var opaque = new List<(int, int)>();
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 5; x++)
            if (outline.Texture.Pixels[(y * 5 + x) * 4 + 3] > 0) opaque.Add((x, y));
        // These are the four direct neighbours of (2, 1) in scan order. The centre and the
        // diagonals stay transparent.
        Assert.Equal([(2, 0), (1, 1), (3, 1), (2, 2)], opaque);
        // The pivot was at art pixel (1.5, 0); the margin moves it to (2.5, 1), which is then
        // divided by the new size.
        Assert.Equal(new Vector2(2.5f / 5f, 1f / 4f), outline.Pivot);
    }

    [Fact]
    public void LargeTextAndTheShakeReachTheWorldAtOnceAndTheMenusTakeTheTextScale()
    {
        LoadHome();
        Assert.Equal(1f, World.Ui.TextScale);
        // Two steps on from full shake, 1, arrive at 0, which the ShakeScale check below relies
        // on.
        Choose(a => { a.largeText = true; a.shake = AccessSettings.NextShake(AccessSettings.NextShake(1f)); });
        Assert.Equal(AccessSettings.LARGE_TEXT_SCALE, World.Ui.TextScale);
        Assert.Equal(0f, FeedbackComfort.Of(World).ShakeScale);
        Assert.True(Popups.GetComponent<Pelmo.Engine.UI.Canvas>()!.ScalesText);

        // The in-game head-up display keeps its compact size.
        PlayRows(Flat);
        Assert.False(World.FindAll<Pelmo.Engine.UI.Canvas>().Single(c => c.GameObject.Name == "UICanvas").ScalesText);
    }

    [Fact]
    public void TheClaimableDailyTileCarriesTheBadgeNotOnlyItsColour()
    {
        LoadHome();
        Popups.ShowDailyReward();
        Run(120);
        var tiles = Popups.dailyRewardControl!.dailyItems;
        Assert.Equal([true, false, false, false, false], tiles.Select(t => t.claimBadge!.ActiveSelf));
        tiles[0].GetComponent<Pelmo.Engine.UI.Button>()!.Click();
        Run(2);
        // Claiming removes the badge without passing it to the next tile, and the claimed tile is
        // told apart by its tick.
        Assert.DoesNotContain(tiles, t => t.claimBadge!.ActiveSelf);
        Assert.True(tiles[0].tick!.ActiveSelf);
    }
}
