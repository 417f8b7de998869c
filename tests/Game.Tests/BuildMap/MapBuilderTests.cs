/*
 * Checks the editor's grid by itself: how MapBuilder creates cells, paints, erases and resizes
 * them, and what GetLevelData records of it. The remaining tests cover what the palette needs for
 * each entry: its resource paths, picture, template and the content shown on its button. Grid
 * tests start from an empty scene, create a map, choose an entry and then paint, in that order,
 * because painting uses the last entry chosen.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests.BuildMap;

public class MapBuilderTests : GameTest
{
    MapBuilder NewBuilder()
    {
        World.RegisterScene("Grid", _ => { });
        World.LoadSceneNow("Grid");
        return World.CreateObject("Builder").AddComponent<MapBuilder>();
    }

    /// <summary>
    /// The ! only quiets the compiler. A null passed on to SetBuildingObject would select the
    /// eraser and not fail.
    /// </summary>
    MapObjectBase Entry(string id) => World.Services.Get<LevelPieceCatalogue>()!.Entry(id)!;

    [Fact]
    public void AThreeByTwoGridNamesAndPlacesItsCellsColumnByColumn()
    {
        var builder = NewBuilder();
        builder.CreateMap(3, 2, 1f);

        // Children are read in the order they were added, so this fixes the building order too: x
        // in the outer loop, y in the inner one. Each name is "x y".
        var cells = Enumerable.Range(0, builder.map!.Transform.ChildCount).Select(i => builder.map.Transform.GetChild(i)).Select(t => (t.GameObject.Name, t.Position)).ToList();
        Assert.Equal(
        [
            ("0 0", new Vector3(0, 0, 0)), ("0 1", new Vector3(0, 1, 0)), ("1 0", new Vector3(1, 0, 0)),
            ("1 1", new Vector3(1, 1, 0)), ("2 0", new Vector3(2, 0, 0)), ("2 1", new Vector3(2, 1, 0)),
        ], cells);
        // Cells without a piece are left out of the record.
        Assert.Equal("{\"data\":[]}", builder.GetLevelData().ToString());
    }

    [Fact]
    public void PaintingIgnoresCellsOutsideTheGridAndAppliesAnEntryOnce()
    {
        var builder = NewBuilder();
        builder.CreateMap(3, 2, 1f);
        builder.SetBuildingObject(Entry("coin"));

        // With three columns and two rows, valid indices are 0 to 2 and 0 to 1, so 3, -1 and row 2
        // fall just outside.
        Assert.False(builder.SetCellModel(3, 0));
        Assert.False(builder.SetCellModel(-1, 0));
        Assert.False(builder.DeleteCellModel(0, 2));
        Assert.True(builder.SetCellModel(2, 1));
        // The result tells whether the cell changed, so painting the same coin again gives false.
        Assert.False(builder.SetCellModel(2, 1));
        Assert.NotNull(builder.cells[2, 1].GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite);

        var placed = Assert.Single(builder.GetLevelData().Placed);
        Assert.Equal(("coin", "Coin", MAP_OBJECT_TYPE.OBJECT, new Vector3(2, 1, 0)), (placed.id, placed.name, placed.type, placed.position));

        // With nothing selected, SetCellModel erases, and it returns true because the coin goes.
        builder.SetBuildingObject(null);
        Assert.True(builder.SetCellModel(2, 1));
        Assert.Null(builder.cells[2, 1].GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite);
        Assert.Empty(builder.GetLevelData().Placed);
    }

    [Fact]
    public void ResizingKeepsWhatStillFitsAtTheSameIndices()
    {
        var builder = NewBuilder();
        builder.CreateMap(3, 2, 1f);
        builder.SetBuildingObject(Entry("ground"));
        for (var x = 0; x < 3; x++)
        for (var y = 0; y < 2; y++)
            builder.SetCellModel(x, y);

        // Growing from 3 × 2 to 4 × 4 keeps all six pieces, and the added cells start without a
        // model.
        builder.CreateMap(4, 4, 1f);
        Assert.Equal(6, builder.GetLevelData().Placed.Count());
        Assert.Null(builder.cells[3, 3].model);
        // Shrinking to 2 × 2 drops column 2 with its two pieces, leaving four of the six.
        builder.CreateMap(2, 2, 1f);
        Assert.Equal(
            [new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0)],
            builder.GetLevelData().Placed.Select(p => p.position));
        // A frame passes before the children are counted, so that cells removed by the resizes are
        // gone from the map object.
        World.Run(1);
        Assert.Equal(4, builder.map!.Transform.ChildCount);
    }

    /// <summary>
    /// The last case casts 3, a value the enumeration does not define, to show that lookups answer
    /// with an empty folder or null and do not throw.
    /// </summary>
    [Theory]
    [InlineData(MAP_OBJECT_TYPE.TYLE, "tyles")]
    [InlineData(MAP_OBJECT_TYPE.OBJECT, "objects")]
    [InlineData(MAP_OBJECT_TYPE.MONSTER, "monsters")]
    [InlineData((MAP_OBJECT_TYPE)3, "")]
    public void ResourcesOfAnEntryAreFoundByItsType(MAP_OBJECT_TYPE type, string folder)
    {
        Assert.Equal(folder, MapBuilerUtils.GetPathByType(type));
        // The entry is an Objects instance in each case, so it is its type field and not its class
        // that picks the folder.
        var entry = new Objects { id = "odd", type = type };
        Assert.Equal("Map/" + folder + "/odd", MapBuilerUtils.ResourcePath(type, "odd"));
        var picture = Engine.Rendering.PixelArt.Placeholder("x");
        // The value outside the enumeration looks in "Map//odd", a path no resource can have: nothing, no fault.
        if (folder.Length > 0) World.Resources.Register("Map/" + folder + "/odd", picture);
        Assert.Equal(folder.Length > 0 ? picture : null, MapBuilerUtils.GetResource<Engine.Rendering.Sprite>(World.Resources, entry));
        // Templates use the enumeration's name where pictures use the folder:
        // "Map/Prefab/TYLE/odd" against "Map/tyles/odd". ToString on the undefined value gives
        // "3".
        Assert.Equal($"Map/Prefab/{(folder.Length > 0 ? type.ToString() : "3")}/odd", MapBuilerUtils.TemplatePath(entry));
    }

    [Fact]
    public void EveryCatalogueEntryHasAPictureAndATemplateThatBuildsIt()
    {
        var catalogue = World.Services.Get<LevelPieceCatalogue>()!;
        World.RegisterScene("Grid", _ => { });
        World.LoadSceneNow("Grid");
        foreach (var entry in catalogue.Entries.All())
        {
            var sprite = MapBuilerUtils.GetResource<Engine.Rendering.Sprite>(World.Resources, entry);
            Assert.True(sprite is not null && sprite.Name != entry.id, $"{entry.id} has a picture of its own");
            var template = MapBuilerUtils.GetTemplate(World.Resources, entry);
            Assert.NotNull(template);
            // Instantiating proves more than finding the template: it has to run and leave at
            // least one child object.
            var built = World.Instantiate(template, new Vector3(5f, 5f, 0f));
            Assert.True(built.Transform.ChildCount > 0, $"{entry.id}'s template builds something");
        }
    }

    /// <summary>
    /// The part after "question_" names the content, but not letter for letter: "coins" shows the
    /// coin and "life" the lifebonus. A plain question, an empty ending and brick_power give null,
    /// the last although "power" is in the catalogue.
    /// </summary>
    [Theory]
    [InlineData("question_power", "power")]
    [InlineData("question_coins", "coin")]
    [InlineData("question_life", "lifebonus")]
    [InlineData("question", null)]
    [InlineData("brick_power", null)]
    [InlineData("question_", null)]
    public void AVariantsPaletteButtonShowsWhatItHolds(string id, string? holds)
    {
        var catalogue = new MapObjectsData
        {
            tyles = [new Tyles { id = "question" }, new Tyles { id = id }],
            objects = [new Objects { id = "coin" }, new Objects { id = "lifebonus" }, new Objects { id = "power" }],
        };
        Assert.Equal(holds, EditorUi.ContentsOf(catalogue, catalogue.Find(id))?.id);
    }
}
