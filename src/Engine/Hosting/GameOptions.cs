using System.Globalization;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// What the command line asks of one run of the game. Options take their value as the next argument or after '='
/// (<c>--frames 60</c> or <c>--frames=60</c>); when an option is given twice the last one counts. Besides the
/// engine's own, the game declares options of its own (<see cref="GameOption"/>), read with <see cref="Text"/>,
/// <see cref="Number(string)"/> and <see cref="Has"/>.
/// </summary>
public sealed class GameOptions
{
    const string EngineUsage =
        """
          --profile-dir DIR    keep saves, preferences and the log in DIR instead of the user's data folder
          --scene NAME         start in the scene NAME
          --headless           run without a window, sound or GPU, as fast as possible at 60 frames a second
          --frames N           stop after N frames (1 or more); without it a headless run lasts until the game quits
          --input FILE         replay the input script FILE ("FRAME +BUTTON" / "FRAME -BUTTON" lines)
          --record FILE        write the input of this run to FILE, in the input script format
          --screenshot FILE    save a PNG of the window's last frame to FILE at exit (window only)
          --state FILE         write a JSON summary of the game's state to FILE at exit
          --mute               silence music and sound effects
          --help               show this text and exit
        """;

    /// <summary>The usage text: <paramref name="program"/>'s name, the game's options, the engine's, then the
    /// game's <paramref name="notes"/> (which scenes there are, say).</summary>
    public static string Usage(string program, IEnumerable<GameOption>? gameOptions = null, string? notes = null)
    {
        var lines = new System.Text.StringBuilder($"Usage: {program} [options]\n\n");
        foreach (var option in gameOptions ?? [])
        {
            var left = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            lines.Append("  ").Append(left.PadRight(20)).Append(' ').Append(option.Help).Append('\n');
        }
        lines.Append(EngineUsage);
        if (!string.IsNullOrWhiteSpace(notes)) lines.Append("\n\n").Append(notes);
        return lines.ToString();
    }

    readonly Dictionary<string, string> _gameValues = new(StringComparer.Ordinal);

    public string? ProfileDir { get; private set; }
    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? InputFile { get; private set; }
    public string? RecordFile { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? StateFile { get; private set; }
    public bool Mute { get; private set; }
    public bool Help { get; private set; }

    /// <summary>True when the run is driven by a script or a frame limit rather than by a player at the keyboard.</summary>
    public bool IsScripted => Frames is not null || InputFile is not null;

    /// <summary>The value given for the game's option <paramref name="name"/> ("" for a switch), or null.</summary>
    public string? Text(string name) => _gameValues.GetValueOrDefault(name);

    /// <summary>The whole number given for the game's option <paramref name="name"/>, or null.</summary>
    public int? Number(string name) =>
        int.TryParse(Text(name), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    public bool Has(string name) => _gameValues.ContainsKey(name);

    /// <param name="gameOptions">The game's own options, besides the engine's.</param>
    /// <exception cref="GameOptionsException">An unknown option, a missing or bad value, or a combination that cannot work.</exception>
    public static GameOptions Parse(IReadOnlyList<string> args, IReadOnlyList<GameOption>? gameOptions = null)
    {
        var o = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                if (inlineValue is not null)
                    return inlineValue.Length > 0 ? inlineValue : throw new GameOptionsException($"{arg} needs a value.");
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new GameOptionsException($"{arg} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                if (inlineValue is not null) throw new GameOptionsException($"{arg} takes no value.");
            }

            switch (arg)
            {
                case "--profile-dir": o.ProfileDir = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--frames": o.Frames = Number(arg, Value(), minimum: 1); break;
                case "--input": o.InputFile = Value(); break;
                case "--record": o.RecordFile = Value(); break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--state": o.StateFile = Value(); break;
                case "--mute": NoValue(); o.Mute = true; break;
                case "--help" or "-h": NoValue(); o.Help = true; break;
                default:
                    var own = gameOptions?.FirstOrDefault(g => g.Name == arg);
                    if (own is null)
                        throw new GameOptionsException(arg.StartsWith('-') ? $"Unknown option {arg}." : $"Unexpected argument '{arg}'.");
                    if (own.ValueName is null) NoValue();
                    var value = own.ValueName is null ? "" : Value();
                    if (own.Minimum is { } minimum) Number(arg, value, minimum);
                    o._gameValues[arg] = value;
                    break;
            }
        }
        if (o.Headless && o.ScreenshotFile is not null)
            throw new GameOptionsException("--screenshot needs the window; it cannot be combined with --headless.");
        CheckOutput("--state", o.StateFile);
        CheckOutput("--record", o.RecordFile);
        CheckOutput("--screenshot", o.ScreenshotFile);
        return o;
    }

    /// <summary>An output that is a folder can never be written, so it is refused before the run rather than lost after it.</summary>
    static void CheckOutput(string option, string? path)
    {
        if (path is not null && AtomicFile.Refusal(path) is { } refusal) throw new GameOptionsException($"{option}: {refusal}");
    }

    static int Number(string option, string text, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < minimum)
            throw new GameOptionsException($"{option} needs a whole number of {minimum} or more, not '{text}'.");
        return n;
    }
}
