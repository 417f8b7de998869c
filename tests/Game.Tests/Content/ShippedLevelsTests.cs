using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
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
    public void TheLevelKeepsTheLevelRules(int index)
    {
        var path = Manifest.MapPath(index);
        Assert.True(LevelMap.TryParse(Shipped.LoadText(path), path, out var map, out var error), error);
        Assert.Empty(LevelRules.Problems(map!, index, Manifest.Count, MapObjectsData.Load(Shipped),
            ThemeCatalogue.Load(Shipped).Names, SoundBank.MusicNames(Shipped)));
    }

    [Theory]
    [InlineData("map\n.........\n#########", 0, 2, "0 start pieces", "0 goals", "0 stars", "9 tiles wide")]
    [InlineData("theme nowhere\nmusic hum\nmap\nK.**Fk\n######", 3, 4, "2 stars", "theme 'nowhere'", "tune 'hum'")]
    [InlineData("theme castle\nmusic lullaby\nlegend\nQ question contents=gold\nz zebra\nmap\nK.**QzF\n#######", 3, 4,
        "no checkpoint", "'zebra' is not in the catalogue", "holds 'gold'", "tune 'lullaby'")]
    public void ALevelBreakingTheRulesIsToldEachRule(string text, int index, int count, params string[] problems)
    {
        var found = LevelRules.Problems(LevelMap.Parse(text, "t"), index, count, MapObjectsData.Load(Shipped), ThemeCatalogue.Load(Shipped).Names,
            SoundBank.MusicNames(Shipped));
        Assert.All(problems, p => Assert.Contains(found, f => f.Contains(p)));
    }
}
