/*
 * Checks how settings written after a level piece are turned into values, and what happens to bad
 * ones. Piece parses a one-tile map holding a single platform with the given settings, and the
 * PieceSettings readers are then called on it directly, without a running world.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.LevelObjects;

namespace Pelmo.Game.Tests.LevelObjects;

public class PieceSettingsTests
{
    static LevelPiece Piece(string settings) =>
        LevelMap.Parse($"map\n.\npieces\nplatform 0 0 {settings}\n", "test").Pieces.Single();

    /// <summary>
    /// A point is x,y with an optional pause, which is 0.5 when left out. A missing path gives the
    /// default silently. A single point, a non-number, a negative pause or a fourth number rejects
    /// the whole path with one warning.
    /// </summary>
    [Theory]
    [InlineData("path=0,0;6,0", "0,0,0.5;6,0,0.5", 0)]
    [InlineData("path=0,0;6,0,2;6,3", "0,0,0.5;6,0,2;6,3,0.5", 0)]
    [InlineData("path=-1.5,0;0,-4", "-1.5,0,0.5;0,-4,0.5", 0)]
    [InlineData("", "0,0,0.5;4,0,0.5", 0)]
    [InlineData("path=0,0", "0,0,0.5;4,0,0.5", 1)]
    [InlineData("path=0,0;x,1", "0,0,0.5;4,0,0.5", 1)]
    [InlineData("path=0,0;6,0,-1", "0,0,0.5;4,0,0.5", 1)]
    [InlineData("path=0,0;6,0,1,2", "0,0,0.5;4,0,0.5", 1)]
    public void APathIsReadInTilesWithPausesAndABadOneFallsBackWithAWarning(string settings, string expected, int warnings)
    {
        using var log = Log.Capture(LogLevel.Warning);
        var path = PieceSettings.Path(Piece(settings), "path", "0,0;4,0", pause: 0.5f);
        // Formatted invariantly, so that 0.5 has a point in every culture.
        var written = string.Join(";", path.Select(p => FormattableString.Invariant(
            $"{p.PathElementPosition.X},{p.PathElementPosition.Y},{p.Delay}")));
        Assert.Equal(expected, written);
        Assert.Equal(warnings, log.Entries.Count);
    }

    /// <summary>
    /// Out-of-range numbers go to the nearest limit, 40 to 16 and -2 to 1; only unreadable text
    /// gives the default of 3.
    /// </summary>
    [Theory]
    [InlineData("width=5", 5)]
    [InlineData("width=40", 16)]
    [InlineData("width=-2", 1)]
    [InlineData("width=wide", 3)]
    public void NumbersAreClampedAndUnreadableOnesKeepTheDefault(string settings, int width) =>
        Assert.Equal(width, PieceSettings.Int(Piece(settings), "width", 3, 1, 16));

    [Fact]
    public void AnUnknownChoiceOrSwitchKeepsTheDefault()
    {
        using var log = Log.Capture(LogLevel.Warning);
        var piece = Piece("look=gold expand=maybe");
        Assert.Equal("wood", PieceSettings.Choice(piece, "look", "wood", "metal"));
        Assert.True(PieceSettings.Bool(piece, "expand", true));
        Assert.Equal(2, log.Entries.Count);
    }
}
