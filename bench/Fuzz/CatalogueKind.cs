using Pelmo.Engine.Data;
using Pelmo.Engine.Tests.Fuzz;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.Models.Map;

namespace Pelmo.Fuzz;

/// <summary>
/// The two catalogues: the pieces' (odd cases: the game starts on it and builds level 0, one case in
/// <see cref="BuildEvery"/>; every case's entries must all be usable) and the game data's shop and prizes (even
/// cases: no purchase may add coins or take stock away, no prize may take anything away).
/// </summary>
static class CatalogueKind
{
    const int BuildEvery = 10;

    public static FuzzKind Make(int seed, int count)
    {
        var pieces = GameWorlds.Shipped(MapObjectsData.RESOURCE_PATH);
        var shop = GameWorlds.Shipped(GameData.RESOURCE_PATH);
        var hostile = new[]
        {
            "pieces:" + pieces.Replace("\"tyles\": [", "\"tyles\": [{}, {\"id\": \"\"}, {\"id\": \"x\", \"type\": 7},"),
            "shop:" + shop.Replace("\"price\": 100", "\"price\": -100"),
            "shop:" + shop.Replace("\"number\": 5", "\"number\": 2147483647"),
        };
        var damaged = FuzzCases.Of(seed, count / 2, pieces).Select(t => "pieces:" + t)
            .Zip(FuzzCases.Of(seed + 1, count - count / 2, shop).Select(t => "shop:" + t), (a, b) => new[] { a, b })
            .SelectMany(pair => pair);
        var n = 0;
        return new FuzzKind("catalogue", hostile.Concat(damaged), text =>
        {
            if (text.StartsWith("shop:", StringComparison.Ordinal)) CheckShop(text[5..]);
            else CheckPieces(text[7..], n++ % BuildEvery == 0);
        });
    }

    static void CheckPieces(string text, bool build)
    {
        var content = GameWorlds.Content();
        content.Register<string>(MapObjectsData.RESOURCE_PATH, text);
        var catalogue = MapObjectsData.Load(content);
        foreach (var entry in catalogue.All())
            if (!MapObjectsData.IsUsableId(entry.id) || !Enum.IsDefined(entry.type))
                throw new InvalidOperationException($"an unusable entry '{entry.id}' was kept");
        if (!build) return;
        var world = GameWorlds.PlayLevelZero(content, frames: 3);
        world.LoadSceneNow(Pelmo.Game.Content.Scenes.EditorScene.NAME);
        world.Step(1f / 60f);
    }

    static void CheckShop(string text)
    {
        var content = GameWorlds.Content();
        content.Register<string>(GameData.RESOURCE_PATH, text);
        GameWorlds.Session(new Preferences(), content);
        if (GrantChecks.BuyEveryItemAndGrantEveryPrize() is { } fault) throw new InvalidOperationException(fault);
    }
}
