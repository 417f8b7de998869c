using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tests.Fuzz;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Themes;

namespace Pelmo.Fuzz;

/// <summary>
/// Theme files: each is used or refused with one warning (a refusal without one is a silent loss); one case in
/// <see cref="BuildEvery"/> builds a level in it, whose backdrop must stay within its picture bound.
/// </summary>
static class ThemeKind
{
    const int BuildEvery = 10;
    const string Level = "theme fuzz\nmap\n...K....F\n#########\n";

    public static FuzzKind Make(int seed, int count)
    {
        var good = GameWorlds.Shipped(ThemeCatalogue.Folder + "hills-day");
        var hostile = new[]
        {
            good.Replace("\"start\": 4", "\"start\": -1e9"),
            good.Replace("\"spacing\": 9", "\"spacing\": 1e-30"),
            good.Replace("[\"cloud_big\", \"cloud_small\"]", "[null]"),
            good.Replace("\"tiles\": \"Art/tiles_hills\"", "\"tiles\": null"),
        };
        var n = 0;
        return new FuzzKind("theme", hostile.Concat(FuzzCases.Of(seed, count, good)), text =>
        {
            var content = GameWorlds.Content();
            content.Register<string>(ThemeCatalogue.Folder + "fuzz", text);
            using (var log = Log.Capture(LogLevel.Warning))
            {
                var themes = ThemeCatalogue.Load(content);
                if (!themes.Names.Contains("fuzz") && log.Count(LogLevel.Warning) != 1)
                    throw new SilentLoss($"a theme refused with {log.Count(LogLevel.Warning)} warnings");
            }
            if (n++ % BuildEvery != 0) return;
            content.Register<string>(string.Format(LevelTemplates.MAP_PATH, 0), Level);
            var world = GameWorlds.PlayLevelZero(content, frames: 3);
            var pictures = world.FindAll<SpriteRenderer>().Count();
            if (pictures > ThemeCheck.MaxPicturesPerLayer * 8) throw new InvalidOperationException($"{pictures} pictures");
        });
    }
}
