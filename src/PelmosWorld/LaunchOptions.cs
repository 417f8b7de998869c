/*
 * Declares the game's command-line options and turns the arguments into one checked GameOptions.
 * Main calls Parse first, before a profile or world exists, and answers a GameOptionsException
 * with the message, the usage text and exit status 2. Later start-up code reads single values back
 * through the nullable accessors, where null means the option was not asked for.
 */
using Pelmo.Engine.Hosting;

namespace PelmosWorld;

/// <summary>The game's own command-line options (the engine reads the rest) and its usage text.</summary>
static class LaunchOptions
{
    /// <summary>
    /// Only the lower bound is set here; the upper one depends on the level count, so
    /// GameBootstrap.CheckLevel tests it.
    /// </summary>
    public static readonly GameOption Level = new("--level", "N", "start straight in level N (0 is the first)", Minimum: 0);
    public static readonly GameOption Layout =
        new("--layout", "FILE", "play the level FILE (a level text, a Tiled map or a layout record) in the in-game scene, or open it with --scene Editor");

    public static readonly GameOption Assist = new("--assist", "LIST",
        "play this run with assist, the profile untouched: speed=0.5 to 1, invincible, bombs, skip, jumps, all, none");

    public static readonly GameOption Version = new("--version", null, "print the game's version and exit");

    public static readonly GameOption Replay = new("--replay", "FILE",
        "watch the best run FILE (replays/levelN.txt in the profile folder) in its level; headless it ends with the run");

    /// <summary>
    /// Static fields initialise in textual order, so this list must stay below the options it
    /// holds, or it would capture nulls.
    /// </summary>
    static readonly IReadOnlyList<GameOption> All = [Level, Layout, Assist, Version, Replay];

    public static string Usage =>
        GameOptions.Usage("PelmosWorld", All, "Scenes for --scene (for developers): Home, InGame, Editor, Demo, Sandbox, LevelObjects.");

    /// <exception cref="GameOptionsException">A bad command line, or --layout together with --level.</exception>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = GameOptions.Parse(args, All);
        if (options.Has(Layout.Name) && options.Has(Level.Name))
            throw new GameOptionsException("--layout plays a layout instead of a level; it cannot be combined with --level.");
        // A --scene beside --layout passes here; UseLayout later accepts only InGame or Editor.
        if (options.Has(Replay.Name) && (options.Has(Layout.Name) || options.Has(Level.Name) || options.Scene is not null))
            throw new GameOptionsException("--replay plays a run in the level it was won on; it cannot be combined with --level, --layout or --scene.");
        // The result is dropped: this call makes a bad list fail here, because CreateWorld parses
        // it again outside Main's catch.
        _ = AssistOf(options);
        return options;
    }

    /// <summary>
    /// Level 0 is real, so test for null, not zero.
    /// </summary>
    public static int? LevelOf(GameOptions options) => options.Number(Level.Name);

    public static string? LayoutOf(GameOptions options) => options.Text(Layout.Name);

    public static string? ReplayOf(GameOptions options) => options.Text(Replay.Name);

    /// <summary>The run's own assist options from <c>--assist</c>, or null when it was not given.</summary>
    /// <exception cref="GameOptionsException">The list names something the game does not offer.</exception>
    public static Pelmo.Game.Models.GameData.AssistSettings? AssistOf(GameOptions options)
    {
        if (options.Text(Assist.Name) is not { } list) return null;
        try
        {
            return Pelmo.Game.Models.GameData.AssistSettings.Parse(list);
        }
        catch (FormatException e)
        {
            throw new GameOptionsException($"--assist: {e.Message}");
        }
    }
}
