/*
 * Builds the cases and the check for the layout reader: three hostile layouts, then damaged copies
 * of a small good one. Each text goes through a real file, and the reader must return either a map
 * within the size limits or an error.
 */
using Pelmo.Engine.Tests.Fuzz;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Fuzz;

/// <summary>Layout files as <c>--layout</c> and the editor read them: each gives a level or a message, never both.</summary>
static class LayoutKind
{
    public static FuzzKind Make(int seed, int count, string folder)
    {
        const string good = """{"data":[{"id":"start","name":"Kelbo","type":1,"position":{"x":1,"y":2,"z":0}},""" +
                            """{"id":"ground","name":"Ground","type":0,"position":{"x":1,"y":1,"z":0}},""" +
                            """{"id":"coin","name":"Coin","type":1,"position":{"x":4,"y":3,"z":0}},""" +
                            """{"id":"flag","name":"Flag","type":1,"position":{"x":9,"y":2,"z":0}}]}""";
        // One coin more than the limit, in rows of 4000 starting at height 2.
        var crowd = string.Join(",", Enumerable.Range(0, LevelMap.MaxObjects + 1)
            .Select(i => $"{{\"id\":\"coin\",\"position\":{{\"x\":{i % 4000},\"y\":{2 + i / 4000},\"z\":0}}}}"));
        var hostile = new[]
        {
            good.Replace("]}", "," + crowd + "]}"),
            good.Replace("\"x\":9", "\"x\":1e30"),
            "{\"data\":[" + new string('[', 100_000) + "]}",
        };
        // One file serves every case, which relies on cases running one at a time.
        var path = Path.Combine(folder, "fuzz.json");
        return new FuzzKind("layout", hostile.Concat(FuzzCases.Of(seed, count, good)), text =>
        {
            File.WriteAllText(path, text);
            var map = LayoutFile.Read(path, out var error);
            // The two tests agree when both results are null or both are set; either way the
            // outcome is ambiguous.
            if ((map is null) == (error is null)) throw new SilentLoss("a layout both read and refused, or neither");
            if (map is not null && map.Width * map.Height > LevelMap.MaxWidth * LevelMap.MaxHeight)
                throw new InvalidOperationException("over the size limits");
        });
    }
}
