/*
 * Exercises the parser that turns level text into a LevelMap: properties, an optional legend, a
 * character grid and an optional list of placed pieces. Parse is used for text known to be good,
 * while TryParse reports a fault as false with a message, and the tests match a fragment of that
 * message. The size tests go one past each limit and then build a level that sits on the limits,
 * so both sides of the boundary are held.
 */
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Tests.Content;

public class LevelMapTests
{
    /// <summary>
    /// The grid is 6 by 3. Its middle row holds one '#' and its bottom row six, which gives the
    /// seven ground pieces expected below.
    /// </summary>
    const string Source = """
        # a tiny level
        title Tiny Hills
        legend
        Q question contents=power
        map
        ....o.
        .#Q...
        ######
        pieces
        platform 1 2 path=0,0;3,0 speed=2.5
        """;

    [Fact]
    public void GridRowsBecomePiecesCountedFromTheBottomLeft()
    {
        var map = LevelMap.Parse(Source, "tiny");

        Assert.Equal((6, 3), (map.Width, map.Height));
        Assert.Equal("Tiny Hills", map.Property("title"));
        // The coin is at column 4 of the top row; rows count up from 0 at the bottom, so its Y is
        // 2.
        Assert.Contains(map.Pieces, p => p is { Id: "coin", X: 4, Y: 2 });
        // A '#' at the start of a grid row is ground, not a comment.
        Assert.Equal(7, map.Pieces.Count(p => p.Id == "ground"));
        // Q is defined only in this text's own legend, and the setting written there travels with
        // the piece it places.
        var question = Assert.Single(map.Pieces, p => p.Id == "question");
        Assert.Equal((2, 1, "power"), (question.X, question.Y, question.Setting("contents")));
        var platform = Assert.Single(map.Pieces, p => p.Id == "platform");
        Assert.Equal(2.5f, platform.SettingFloat("speed", 0f));
        // A key that is absent gives the caller's fallback.
        Assert.Equal(1f, platform.SettingFloat("missing", 1f));
    }

    [Theory]
    [InlineData("title x\n", "no map")]
    [InlineData("map\n.Z.\n", "'Z' at column 2 is not in the legend")]
    [InlineData("legend\nQQ question\nmap\n#\n", "one character")]
    [InlineData("map\n#\npieces\ncoin 1\n", "id x y")]
    [InlineData("map\n#\npieces\ncoin 4 0\n", "outside")]
    [InlineData("map\n#\npieces\ncoin 0 0 speed\n", "key=value")]
    [InlineData("map\n#\npieces\nplatform 0 0 speed=1e30\n", "outside")]
    [InlineData("map\n#\npieces\nplatform 0 0 path=0,0;NaN,0\n", "not finite")]
    public void FaultsNameTheProblem(string text, string expected)
    {
        // A refused text must give a null map as well as false, so no half-read level gets out.
        Assert.False(LevelMap.TryParse(text, "bad", out var map, out var error));
        Assert.Null(map);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void NullOrEmptyTextIsAFaultNotACrash()
    {
        Assert.False(LevelMap.TryParse(null, "empty", out _, out var error));
        Assert.Contains("no map", error);
    }

    /// <summary>
    /// Each text goes one past a limit: 4097 columns, 257 rows, one walker too many, one listed
    /// piece too many. Ground is a tile, so the floor under the walkers does not add to the
    /// "besides tiles" count.
    /// </summary>
    public static TheoryData<string, string> TooLarge => new()
    {
        { "map\n" + new string('#', LevelMap.MaxWidth + 1) + "\n", "at most 4096" },
        { "map\n" + string.Concat(Enumerable.Repeat("#\n", LevelMap.MaxHeight + 1)), "more than 256 rows" },
        { "map\n" + Walkers(LevelMap.MaxObjects + 1) + "#\n", "besides tiles" },
        { "map\n#\npieces\n" + string.Concat(Enumerable.Repeat("ground 0 0\n", LevelMap.MaxPieces + 1)), "more than 100000 pieces" },
    };

    [Theory]
    [MemberData(nameof(TooLarge))]
    public void MapsBeyondTheSizeLimitsAreRefusedWithoutBuildingThem(string text, string expected)
    {
        Assert.False(LevelMap.TryParse(text, "huge", out _, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void ALevelAtEveryLimitStillReads()
    {
        // The rows add up to the full height: 252 blank, two of walkers and two of ground make
        // 256. Blank rows are a single '.', so the width of 4096 comes from the longest rows and
        // short ones are accepted.
        var rows = string.Concat(Enumerable.Repeat(".\n", LevelMap.MaxHeight - 4)) + Walkers(LevelMap.MaxObjects) +
                   string.Concat(Enumerable.Repeat(new string('#', LevelMap.MaxWidth) + "\n", 2));
        Assert.True(LevelMap.TryParse("map\n" + rows, "largest", out var map, out var error), error);
        Assert.Equal((LevelMap.MaxWidth, LevelMap.MaxHeight), (map!.Width, map.Height));
    }

    /// <summary>Two grid rows holding this many walkers between them.</summary>
    static string Walkers(int count) =>
        new string('w', count / 2).PadRight(LevelMap.MaxWidth, '.') + "\n" + new string('w', count - count / 2) + "\n";
}
