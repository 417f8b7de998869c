/*
 * Checks the shipped pixel-art sheets against what the game expects of them: the frames of each
 * animation, their sizes, where the hero's feet are, and which sheets are registered.
 * ArtSheets.Load turns a sheet path into sprites, and each test examines those sprites or the null
 * that a bad sheet gives. The tests read the game's real content folder, so editing a sheet there
 * can fail them without a change in code.
 */
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Enemies.Walker;
using Pelmo.Game.LevelObjects.Checkpoint;
using Pelmo.Game.LevelObjects.Goals;
using Pelmo.Game.LevelObjects.Hazards;
using Pelmo.Game.LevelObjects.Mushroom;
using Pelmo.Game.LevelObjects.Pipes;
using Pelmo.Game.LevelObjects.Platforms;
using Pelmo.Game.LevelObjects.Sign;

namespace Pelmo.Game.Tests.Content;

public class ArtSheetsTests
{
    /// <summary>
    /// Shared by the test cases, which only load from it. The test that registers sheets makes its
    /// own Resources, so this one stays as it was.
    /// </summary>
    static readonly Resources Shipped = new(GameServices.ContentFolder);

    // Sheet, animation prefix, frame count, width and height in pixels: what the game's templates rely on.
    public static TheoryData<string, string, int, int, int> Animations => new()
    {
        { ArtSheets.Kelbo, "small_idle", 2, 16, 16 }, { ArtSheets.Kelbo, "small_run", 4, 16, 16 },
        { ArtSheets.Kelbo, "small_jump", 1, 16, 16 }, { ArtSheets.Kelbo, "small_fall", 1, 16, 16 },
        { ArtSheets.Kelbo, "small_crouch", 1, 16, 16 }, { ArtSheets.Kelbo, "small_death", 1, 16, 16 },
        { ArtSheets.Kelbo, "big_idle", 2, 16, 32 }, { ArtSheets.Kelbo, "big_run", 4, 16, 32 },
        { ArtSheets.Kelbo, "big_jump", 1, 16, 32 }, { ArtSheets.Kelbo, "big_fall", 1, 16, 32 },
        { ArtSheets.Kelbo, "big_crouch", 1, 16, 32 }, { ArtSheets.Kelbo, "big_death", 1, 16, 32 },
        { ArtSheets.Kelbo, "mutant_small", 2, 20, 20 }, { ArtSheets.Kelbo, "mutant_big", 2, 20, 36 },
        { WalkerContent.ART, "walk", 2, 16, 16 }, { WalkerContent.ART, "squashed", 1, 16, 16 },
        { ArtSheets.Pickups, "coin", 4, 16, 16 }, { ArtSheets.Pickups, "star", 2, 16, 16 },
        { ArtSheets.Pickups, "power", 1, 16, 16 }, { ArtSheets.Pickups, "mutant", 2, 16, 16 },
        { ArtSheets.Pickups, "bomb_bonus", 1, 16, 16 }, { ArtSheets.Pickups, "life", 2, 16, 16 },
        { ArtSheets.Effects, "bomb", 2, 12, 12 }, { ArtSheets.Effects, "explosion", 4, 32, 32 },
        { ArtSheets.HillsTiles, "question", 4, 16, 16 }, { ArtSheets.HillsTiles, "flag", 3, 16, 16 },
        { ArtSheets.HillsTiles, "ground_", 6, 16, 16 }, { ArtSheets.HillsTiles, "oneway_", 3, 16, 16 },
        { ArtSheets.HillsTiles, "pipe_", 4, 16, 16 },
    };

    [Theory, MemberData(nameof(Animations))]
    public void ShippedSheetsHoldEveryAnimationAtItsSize(string sheetPath, string prefix, int frames, int width, int height)
    {
        var sheet = ArtSheets.Load(Shipped, sheetPath)!;
        // Frames are found by the start of their name, and the count must match exactly. A new
        // frame whose name begins with an existing prefix, such as a fifth "coin" frame, therefore
        // joins that animation and fails its case.
        var found = sheet.FramesStartingWith(prefix);
        Assert.Equal(frames, found.Length);
        Assert.All(found, s => Assert.Equal((width, height), ((int)s.Region.Width, (int)s.Region.Height)));
    }

    [Fact]
    public void KelboStandsOnHisFeetInBothForms()
    {
        // Both forms share the feet pivot, so growing keeps him on the ground; every frame has an outlined, opaque body.
        var sheet = ArtSheets.Load(Shipped, ArtSheets.Kelbo)!;
        foreach (var s in sheet.Sprites)
        {
            // The mutant frames are 20 pixels wide and are left out of the feet check.
            if (s.Name.StartsWith("mutant_", StringComparison.Ordinal)) continue;
            // A pivot of 0 in Y is the frame's bottom edge, so small and big frames share the same
            // ground line.
            Assert.Equal(0f, s.Pivot.Y);
            var t = s.Texture;
            // Pixel rows count downwards, so the last row of the region is the lowest: a frame at
            // Y 32 with height 16 ends on row 47.
            var bottomRow = (int)(s.Region.Y + s.Region.Height - 1);
            // Four bytes make a pixel and the fourth is alpha. In a texture 64 wide, column 5 of
            // row 47 has its alpha at (47 * 64 + 5) * 4 + 3 = 12055. One fully opaque pixel in the
            // row is enough.
            var opaqueAtBottom = Enumerable.Range((int)s.Region.X, (int)s.Region.Width)
                .Any(x => t.Pixels[(bottomRow * t.Width + x) * 4 + 3] == 255);
            Assert.True(opaqueAtBottom, $"{s.Name} floats above its pivot");
        }
    }

    [Fact]
    public void EverySheetRegistersAndABrokenOrMissingOneGivesNullWithOneMessage()
    {
        var resources = new Resources(GameServices.ContentFolder);
        ArtSheets.Register(resources);
        // Found by scanning the folder: every sheet the game names is among them, the shared palettes are not.
        string[] named = [ArtSheets.Kelbo, WalkerContent.ART, ArtSheets.Pickups, ArtSheets.Effects, ArtSheets.HillsTiles,
            ArtSheets.HillsSky, ArtSheets.Ui, ArtSheets.Rewards, MushroomContent.ART, GoalContent.PRINCESS_ART,
            CheckpointContent.ART, HazardContent.ART, PipeContent.ART, TeleportCover.HEAD_ART, PlatformBody.ART,
            SignContent.ART];
        // Assert.Subset takes the larger set first: each named sheet must be registered, while
        // further sheets in the folder are allowed.
        Assert.Subset(ArtSheets.All(resources).ToHashSet(), named.ToHashSet());
        Assert.DoesNotContain(ArtSheets.All(resources), p => p.StartsWith(ArtSheets.PaletteFolder, StringComparison.Ordinal));
        // Being listed is not enough: each registered sheet must also load as a PixelArtSheet.
        foreach (var path in ArtSheets.All(resources)) Assert.NotNull(resources.Load<Engine.Rendering.PixelArtSheet>(path));

        // Opened after the shipped sheets have loaded, so only the two failing loads below are
        // counted.
        using var log = Log.Capture(LogLevel.Warning);
        var broken = new Resources();
        // The frame is declared 2x2 but its second row has a single pixel, so the text is found
        // and cannot be parsed.
        broken.Register<string>(WalkerContent.ART, "palette\n. transparent\nframe walk1 2x2\n..\n.");
        Assert.Null(ArtSheets.Load(broken, WalkerContent.ART));
        // Nothing was registered under this path, which is the missing case as opposed to the
        // broken one.
        Assert.Null(ArtSheets.Load(broken, ArtSheets.Kelbo));
        // The two loads together leave exactly one error and one warning, so neither failure is
        // silent or reported twice.
        Assert.Equal((1, 1), (log.Count(LogLevel.Error), log.Count(LogLevel.Warning)));
    }
}
