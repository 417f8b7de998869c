using Pelmo.Engine.Hosting;

namespace PelmosWorld;

/// <summary>The game's own command-line options (the engine reads the rest) and its usage text.</summary>
static class LaunchOptions
{
    public static readonly GameOption Level = new("--level", "N", "start straight in level N (0 is the first)", Minimum: 0);
    public static readonly GameOption Layout =
        new("--layout", "FILE", "play the level FILE (a level text or a layout record) in the in-game scene, or open it with --scene Editor");

    static readonly IReadOnlyList<GameOption> All = [Level, Layout];

    public static string Usage =>
        GameOptions.Usage("PelmosWorld", All, "Scenes for --scene (for developers): Home, InGame, Editor, Demo, Sandbox, LevelObjects.");

    /// <exception cref="GameOptionsException">A bad command line, or --layout together with --level.</exception>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = GameOptions.Parse(args, All);
        if (options.Has(Layout.Name) && options.Has(Level.Name))
            throw new GameOptionsException("--layout plays a layout instead of a level; it cannot be combined with --level.");
        return options;
    }

    public static int? LevelOf(GameOptions options) => options.Number(Level.Name);

    public static string? LayoutOf(GameOptions options) => options.Text(Layout.Name);
}
