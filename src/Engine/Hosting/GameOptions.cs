using System.Globalization;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// What the command line asks of one run of the game. Options take their value as the next argument or after '='
/// (<c>--frames 60</c> or <c>--frames=60</c>); when an option is given twice the last one counts.
/// </summary>
public sealed class GameOptions
{
    public const string Usage =
        """
        Usage: PelmosWorld [options]

          --profile-dir DIR    keep saves, preferences and the log in DIR instead of the user's data folder
          --level N            start straight in level N (0 is the first)
          --layout FILE        play the level layout FILE (saved by the level editor) in the in-game scene
          --scene NAME         start in the scene NAME (for developers: Home, InGame, Editor, Demo, Sandbox, LevelObjects)
          --headless           run without a window, sound or GPU, as fast as possible at 60 frames a second
          --frames N           stop after N frames (1 or more); without it a headless run lasts until the game quits
          --input FILE         replay the input script FILE ("FRAME +BUTTON" / "FRAME -BUTTON" lines)
          --record FILE        write the input of this run to FILE, in the input script format
          --screenshot FILE    save a PNG of the window's last frame to FILE at exit (window only)
          --state FILE         write a JSON summary of the game's state to FILE at exit
          --mute               silence music and sound effects
          --help               show this text and exit
        """;

    public string? ProfileDir { get; private set; }
    public int? Level { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>A level layout file to play instead of a shipped level.</summary>
    public string? LayoutFile { get; private set; }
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

    /// <exception cref="GameOptionsException">An unknown option, a missing or bad value, or a combination that cannot work.</exception>
    public static GameOptions Parse(IReadOnlyList<string> args)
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
                case "--level": o.Level = Number(arg, Value(), minimum: 0); break;
                case "--scene": o.Scene = Value(); break;
                case "--layout": o.LayoutFile = Value(); break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--frames": o.Frames = Number(arg, Value(), minimum: 1); break;
                case "--input": o.InputFile = Value(); break;
                case "--record": o.RecordFile = Value(); break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--state": o.StateFile = Value(); break;
                case "--mute": NoValue(); o.Mute = true; break;
                case "--help" or "-h": NoValue(); o.Help = true; break;
                default:
                    throw new GameOptionsException(arg.StartsWith('-') ? $"Unknown option {arg}." : $"Unexpected argument '{arg}'.");
            }
        }
        if (o.LayoutFile is not null && o.Level is not null)
            throw new GameOptionsException("--layout plays a layout instead of a level; it cannot be combined with --level.");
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
