using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Tests.Fuzz;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Fuzz;

/// <summary>Level maps in the text format: each is read or refused with a message; one accepted map in
/// <see cref="BuildEvery"/> is built and played for a few frames in a world of its own.</summary>
static class LevelMapKind
{
    const int BuildEvery = 25;

    public static FuzzKind Make(int seed, int count)
    {
        var good = GameWorlds.Shipped(string.Format(LevelTemplates.MAP_PATH, 0));
        var hostile = new[]
        {
            "map\n" + new string('.', LevelMap.MaxWidth) + "K\n" + new string('#', LevelMap.MaxWidth + 1) + "\n",
            "map\n" + string.Concat(Enumerable.Repeat(new string('o', 2000) + "\n", 200)) + "K..F\n####\n",
            good.Replace("pieces", "pieces\n" + string.Concat(Enumerable.Repeat("coin 1 1\n", 120_000))),
        };
        var accepted = 0;
        return new FuzzKind("level map", hostile.Concat(FuzzCases.Of(seed, count, good)), text =>
        {
            using var log = Log.Capture(LogLevel.Warning);
            if (!LevelMap.TryParse(text, "fuzz", out var map, out var error))
            {
                if (string.IsNullOrEmpty(error)) throw new SilentLoss("refused without a reason");
                return;
            }
            if (map!.Width > LevelMap.MaxWidth || map.Height > LevelMap.MaxHeight) throw new InvalidOperationException("over the size limits");
            if (accepted++ % BuildEvery != 0) return;
            var content = GameWorlds.Content();
            content.Register<string>(string.Format(LevelTemplates.MAP_PATH, 0), text);
            GameWorlds.PlayLevelZero(content);
        });
    }

}
