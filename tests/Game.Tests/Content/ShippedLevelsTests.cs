using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Themes;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Tests.Content;

/// <summary>Every level the manifest lists meets the rules of a playable level: one start, one goal, three stars
/// (loose or in blocks), catalogue ids only, a known theme and tune, and at least 150 tiles of width (the last
/// level, around its boss, may be shorter); and every map shipped is one of the manifest's levels.</summary>
public class ShippedLevelsTests
{
    static readonly Resources Shipped = new(GameServices.ContentFolder);
    const string MapsFolder = "Levels/Maps";

    static readonly LevelManifest Manifest = LevelManifest.Load(Shipped);

    public static TheoryData<int> Levels() => new(Enumerable.Range(0, Manifest.Count));

    [Fact]
    public void TheManifestListsEveryShippedMapAndNothingElse()
    {
        Assert.True(Shipped.Exists(LevelManifest.PATH), "the level manifest ships");
        Assert.Equal(Shipped.List(MapsFolder).Order(), Enumerable.Range(0, Manifest.Count).Select(Manifest.MapPath).Order());
        Assert.Equal(string.Format(LevelTemplates.MAP_PATH, 0), Manifest.MapPath(0));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelParsesWithOneStartOneGoalThreeStarsAndOnlyCatalogueIds(int index)
    {
        var path = Manifest.MapPath(index);
        Assert.True(LevelMap.TryParse(Shipped.LoadText(path), path, out var map, out var error), error);
        int Count(params string[] ids) => map!.Pieces.Count(p => ids.Contains(p.Id));

        Assert.Equal(1, Count("start"));
        Assert.Equal(1, Count("flag", "princess"));
        var catalogue = MapObjectsData.Load(Shipped);
        // A star may wait inside a block, so the stars are counted as the level's tally counts them.
        var counts = LevelCounts.Of(map!, catalogue);
        Assert.Equal(3, counts.Stars);
        // The last level may be shorter, around its boss; from the fourth on a checkpoint comes before the hard part.
        if (index < Manifest.Count - 1) Assert.True(map!.Width >= 150, $"{path} is {map!.Width} tiles wide");
        if (index >= 3) Assert.True(counts.Checkpoints >= 1, $"{path} has no checkpoint");

        Assert.All(map!.Pieces, p => Assert.True(catalogue.Find(p.Id) is not null, $"{p} is not in the catalogue"));
        // What a block holds is a catalogue id too.
        Assert.All(map.Pieces.Where(p => p.Setting("contents") is not null),
            p => Assert.True(catalogue.Find(p.Setting("contents")) is not null, $"{p} holds unknown '{p.Setting("contents")}'"));

        Assert.Contains(map.Property("theme"), ThemeCatalogue.Load(Shipped).Names);
        if (map.Property("music") is { Length: > 0 } music) Assert.Contains(music, SoundBank.MusicNames(Shipped));
    }
}
