/*
 * Runs as one straight pass: parse the arguments, check the folders, render the sheets, compose
 * the mock-up from those that parsed, then report on the sounds. A source that fails to parse is
 * reported and counted while the rest carry on, so one run shows all the broken ones. Bad usage
 * ends the run early with exit code 2, before anything is written.
 */
using Pelmo.Engine.Rendering;
using Pelmo.Tools.ArtPreview;

// ArtPreview <output folder> [--content <folder>] [--scale <n>]
// Renders every art source under <content>/Art to a PNG sheet, a mock-up of the first level's look, and every
// sound of <content>/Sound to a WAV with its length and levels printed. Exit code 1 when any source is broken.
string? output = null, content = null;
var scale = 4;
for (var i = 0; i < args.Length; i++)
{
    // An option with no value, or a scale outside 1 to 16, fails its case guard and falls to the
    // default branch, which rejects it because it starts with "--".
    switch (args[i])
    {
        case "--content" when i + 1 < args.Length: content = args[++i]; break;
        case "--scale" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s) && s is > 0 and <= 16:
            scale = s; i++; break;
        default:
            if (output is null && !args[i].StartsWith("--", StringComparison.Ordinal)) output = args[i];
            else return Usage($"unexpected argument '{args[i]}'");
            break;
    }
}
if (output is null) return Usage("no output folder given");
content ??= Path.Combine(AppContext.BaseDirectory, "Content");
if (!Directory.Exists(Path.Combine(content, "Art"))) return Usage($"no Art folder under '{content}'");
Directory.CreateDirectory(output);

var failures = 0;
// Keyed by file name without extension, the name the mock-up looks sheets up by. A broken sheet
// never gets in, so its sprites turn up in the missing list, which does not affect the exit code.
var sheets = new Dictionary<string, PixelArtSheet>(StringComparer.Ordinal);
foreach (var file in Directory.GetFiles(Path.Combine(content, "Art"), "*.txt").Order(StringComparer.Ordinal))
{
    var name = Path.GetFileNameWithoutExtension(file);
    if (!PixelArt.TryParse(File.ReadAllText(file), name, out var sheet, out var error, SharedPalette))
    {
        Console.Error.WriteLine($"art {name}: {error}");
        failures++;
        continue;
    }
    sheets[name] = sheet!;
    var png = Path.Combine(output, name + ".png");
    SheetPreview.Render(sheet!, scale).Save(png);
    Console.WriteLine($"art   {name,-12} {sheet!.Sprites.Count,3} frames, texture {sheet.Texture.Width}x{sheet.Texture.Height} -> {png}");
}

var mockup = SceneMockup.Render(sheets, scale, out var missing);
var mockupPath = Path.Combine(output, "mockup-level0.png");
mockup.Save(mockupPath);
Console.WriteLine($"scene mock-up -> {mockupPath}" + (missing.Count > 0 ? $" (missing: {string.Join(", ", missing)})" : ""));

failures += SoundReport.Run(content, Path.Combine(output, "sound"));
return failures == 0 ? 0 : 1;

// Handed to the parser to look up palettes by name; null means there is no such file. The palettes
// sit in a subfolder, which the sheet loop's top-level search does not enter.
string? SharedPalette(string name)
{
    var path = Path.Combine(content, "Art", "Palettes", name + ".txt");
    return File.Exists(path) ? File.ReadAllText(path) : null;
}

static int Usage(string problem)
{
    Console.Error.WriteLine($"ArtPreview: {problem}");
    Console.Error.WriteLine("usage: ArtPreview <output folder> [--content <folder with Art/ and Sound/>] [--scale <1-16>]");
    return 2;
}
