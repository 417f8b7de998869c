/*
 * Checks that the piece catalogue, the content modules and the level legend agree with one
 * another, and that bad catalogue data costs only the entries it spoils. Tests that need a built
 * game read its catalogue through Pieces, which asks the world's services again on each use; the
 * others call ContentModules or MapObjectsData directly. A test that swaps the catalogue's text
 * registers it before a level is played, and a log capture is opened before the step that should
 * warn, because the assertions read only what was logged since then.
 */
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.LevelObjects.Tiles;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Tests.Content;

public class ContentCatalogueTests : GameTest
{
    LevelPieceCatalogue Pieces => World.Services.Get<LevelPieceCatalogue>()!;

    [Fact]
    public void EveryCatalogueIdBuildsAndEveryBuiltIdIsInTheCatalogue()
    {
        var catalogue = Pieces.Entries;
        var ids = catalogue.All().Select(e => e.id).ToList();
        // A repeated id makes the distinct list shorter: two entries named "coin" would count 2
        // against 1.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(catalogue.tyles!, e => Assert.Equal(MAP_OBJECT_TYPE.TYLE, e.type));
        Assert.All(catalogue.objects!, e => Assert.Equal(MAP_OBJECT_TYPE.OBJECT, e.type));
        Assert.All(catalogue.monsters!, e => Assert.Equal(MAP_OBJECT_TYPE.MONSTER, e.type));
        Assert.All(catalogue.All(), e => Assert.False(string.IsNullOrWhiteSpace(e.name), e.id));

        // Solid tiles and the one-way tile pass without a builder in the catalogue; any other id
        // needs one, or a level could name a piece that nothing makes.
        foreach (var id in ids)
            Assert.True(Pieces.Has(id) || TileContent.Solid.Contains(id) || id == TileContent.OneWay, $"nothing builds '{id}'");
        // The other direction: an id that has a builder, or that a legend character stands for,
        // must have an entry, or the piece would work in a level without being listed.
        Assert.DoesNotContain(Pieces.Ids, id => Pieces.Entry(id) is null);
        Assert.DoesNotContain(ContentModules.Legend.Values, id => Pieces.Entry(id) is null);
    }

    [Fact]
    public void EntriesWithoutAUsableIdAreSkippedWithOneWarningNamingThemAndTheGameStillStarts()
    {
        var shipped = Content.LoadText(MapObjectsData.RESOURCE_PATH)!;
        // Six entries go in ahead of the shipped ones, but only five of them are skipped. The
        // inserted "ground" comes first and is kept, so the sixth skipped entry is the shipped
        // "ground", now a repeat.
        var damaged = shipped.Replace("\"tyles\": [", "\"tyles\": [{}, {\"id\": \"\"}, null, {\"id\": \"a b\"}, {\"id\": \"odd\", \"type\": 9}, {\"id\": \"ground\", \"name\": null},");
        Content.Register<string>(MapObjectsData.RESOURCE_PATH, damaged);
        using var log = Log.Capture(LogLevel.Warning);

        PlayLevel(0);
        World.LoadSceneNow(Pelmo.Game.Content.Scenes.EditorScene.NAME);
        World.Run(2);

        // One warning must cover the level, the editor scene and two frames, so all the damage is
        // gathered into one message that is not repeated when the second scene opens.
        var warning = Assert.Single(log.Entries);
        Assert.Contains("6 entries are skipped", warning.Message);
        Assert.Contains("'odd' has an unknown type 9", warning.Message);
        // The numbers are positions in the damaged list, counted from 0: the empty object is 0 and
        // the null is 2.
        Assert.Contains("tyles[0] has no usable id ('')", warning.Message);
        Assert.Contains("tyles[2] is null", warning.Message);
        Assert.Contains("repeats the id 'ground'", warning.Message);
        // The first "ground" counts (as a lookup by id always took the first); its null name reads as empty.
        Assert.Equal("", Pieces.Entry("ground")!.name);
    }

    [Fact]
    public void TheDefaultLegendIsGatheredFromTheModules()
    {
        // The characters every level file already relies on; new kinds add their own beside them.
        var expected = new Dictionary<char, string>
        {
            ['#'] = "ground", ['='] = "block", ['B'] = "brick", ['?'] = "question", ['-'] = "oneway", ['o'] = "coin",
            ['*'] = "star", ['w'] = "walker", ['p'] = "power", ['m'] = "mutant", ['b'] = "bomb", ['X'] = "bombbonus",
            ['h'] = "lifebonus", ['F'] = "flag", ['K'] = "start", ['C'] = "question_coins", ['U'] = "question_power",
            ['H'] = "secret", ['R'] = "rotating",
        };
        // Assert.Subset takes the larger set first. Whole pairs are compared, so a new character
        // passes while a known one with a changed meaning fails.
        Assert.Subset(LevelMap.DefaultLegend.ToHashSet(), expected.ToHashSet());
    }

    /// <summary>
    /// A module with one legend character and no pieces. Its constructor needs arguments, which
    /// also makes it the module that Discover cannot create in a later test.
    /// </summary>
    sealed class Claims(char c, string id) : IContentModule
    {
        public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { [c] = id };
        public void Register(Engine.Core.World world, LevelPieceCatalogue pieces) { }
    }

    [Fact]
    public void ALegendCharacterClaimedTwiceKeepsItsFirstMeaningWithAWarning()
    {
        using var log = Log.Capture(LogLevel.Warning);
        var legend = ContentModules.GatherLegend([new Claims('w', "walker"), new Claims('w', "spiker")]);
        Assert.Equal("walker", legend['w']);
        // The warning names the id that lost, so the reader learns which piece cannot be placed by
        // that character.
        Assert.Single(log.Entries, e => e.Message.Contains("'spiker'"));
    }

    /// <summary>A clash is a fault of the build, not only a warning at run time: a new kind picks a free character
    /// (README, "Adding content").</summary>
    [Fact]
    public void NoTwoContentModulesClaimOneGridCharacterAndNoneClaimsTheEmptyCell()
    {
        // Reads each module's own legend, because GatherLegend has already settled a clash in
        // favour of the first claim and its result would hide it.
        var claimed = new Dictionary<char, string>();
        foreach (var module in ContentModules.All)
            foreach (var (c, id) in module.Legend)
            {
                Assert.False(claimed.TryGetValue(c, out var other), $"'{c}' means '{other}' and, in {module.GetType().Name}, '{id}'");
                Assert.False(c is '.' or ' ', $"{module.GetType().Name} claims the empty cell '{c}'");
                claimed[c] = id;
            }
    }

    /// <summary>A piece id two modules build would mean what the later one says, an order no one chose.</summary>
    [Fact]
    public void NoTwoContentModulesBuildOnePieceId()
    {
        var builtBy = new Dictionary<string, string>();
        foreach (var module in ContentModules.All)
        {
            // A fresh catalogue for each module, so that own.Ids holds just what this module
            // builds; in a shared one the builder of an id could not be told.
            var own = new LevelPieceCatalogue(Pieces.Entries);
            module.Register(World, own);
            foreach (var id in own.Ids)
                Assert.True(builtBy.TryAdd(id, module.GetType().Name), $"'{id}' is built by {builtBy.GetValueOrDefault(id)} and {module.GetType().Name}");
        }
        // Together the modules must build exactly what the running game has, so a piece registered
        // from anywhere else fails here. Pieces.Ids is expected in ordinal order already.
        Assert.Equal(Pieces.Ids, builtBy.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheModulesAreFoundInTheGameWhereverTheyLiveInTheOrderOfTheirNames()
    {
        var types = ContentModules.All.Select(m => m.GetType()).ToList();
        Assert.Subset(types.ToHashSet(), new HashSet<Type> { typeof(TileContent), typeof(Pelmo.Game.Hero.HeroContent),
            typeof(Pelmo.Game.Enemies.Walker.WalkerContent), typeof(Pelmo.Game.Enemies.Gorrak.GorrakContent) });
        Assert.Equal(types.Distinct(), types);
        // Ordinal order of full names does not depend on the machine's culture, which matters
        // because the first module to claim a character keeps it.
        Assert.Equal(types.Select(t => t.FullName).Order(StringComparer.Ordinal), types.Select(t => t.FullName));
        Assert.Equal(types, ContentModules.Discover(typeof(IContentModule).Assembly).Select(m => m.GetType()));
    }

    [Fact]
    public void AModuleThatCannotBeMadeWithoutArgumentsIsNamedWhenTheModulesAreFound()
    {
        // This assembly's Claims takes its character and id as arguments.
        var error = Assert.Throws<InvalidOperationException>(() => ContentModules.Discover(typeof(Claims).Assembly));
        Assert.Contains(typeof(Claims).FullName!, error.Message);
    }

    /// <summary>
    /// Three ways to have no catalogue: no text at all, text that is not JSON, and valid JSON whose
    /// list is a number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("""{ "tyles": 3 }""")]
    public void AMissingOrBrokenCatalogueIsEmpty(string? text)
    {
        var resources = new Resources();
        if (text is not null) resources.Register<string>(MapObjectsData.RESOURCE_PATH, text);
        var catalogue = MapObjectsData.Load(resources);
        Assert.Empty(catalogue.All());
        Assert.Null(catalogue.Find("ground"));
    }

    [Fact]
    public void TheCatalogueWritesItsFieldsInOrderWithTheTypeAsANumber()
    {
        // Two lists stay null and the description is not set, to show that nulls are written out
        // and that an unset description comes out as an empty string.
        var catalogue = new MapObjectsData { monsters = [new Monsters { id = "walker", name = "Walker", type = MAP_OBJECT_TYPE.MONSTER }] };
        Assert.Equal("""{"tyles":null,"objects":null,"monsters":[{"id":"walker","name":"Walker","description":"","type":2}]}""",
            catalogue.ToString());
        // Find has to reach the monster although the text gives null for the other two lists.
        var back = JsonRecord.FromJson<MapObjectsData>(catalogue.ToString());
        Assert.Equal(MAP_OBJECT_TYPE.MONSTER, back.Find("walker")!.type);
    }
}
