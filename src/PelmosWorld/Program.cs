using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;

namespace PelmosWorld;

/// <summary>Entry point. Exit status: 0 done, 1 the game could not run, 2 a bad command line or input script.</summary>
static class Program
{
    static int Main(string[] args)
    {
        ParentConsole.AttachOnWindows();
        GameOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
            GameBootstrap.CheckLevel(options);
        }
        catch (GameOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine();
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.Has(LaunchOptions.Version.Name))
        {
            Console.WriteLine($"{GameBootstrap.Title} {new Pelmo.Engine.Data.PlatformServices().Version}");
            return 0;
        }

        using var profile = Profile.Open(options.ProfileDir);
        if (options.Headless)
        {
            if (StartGame(options, profile) is not { } session) return 2;
            var frames = HeadlessRunner.Run(session);
            Log.Info($"Headless run finished after {frames} frames.");
            return 0;
        }
        // The game's own start (its world, data and first scene) needs nothing of the window: it runs on a worker
        // while the window and its graphics device open, and the window waits for it before its first frame.
        var starting = Task.Run(() => StartGame(options, profile));
        // Only this path loads the window backend; a headless run never touches it.
        return WindowLauncher.Run(starting, options);
    }

    /// <summary>The world, the session and the first scene; null (after saying why) when the command line or an
    /// input file it names cannot be used.</summary>
    static HostSession? StartGame(GameOptions options, Profile profile)
    {
        var world = GameBootstrap.CreateWorld(options, profile);
        HostSession session;
        try
        {
            session = HostSession.FromOptions(world, options, GameBootstrap.CreateStateReport(), GameBootstrap.Title);
        }
        catch (Exception e) when (e is InputScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{options.InputFile}: {e.Message}");
            return null;
        }
        if (LaunchOptions.LayoutOf(options) is { } layoutPath && !UseLayout(world, options, layoutPath))
        {
            session.Finish();
            return null;
        }
        if (LaunchOptions.ReplayOf(options) is { } replayPath && !UseReplay(world, replayPath))
        {
            session.Finish();
            return null;
        }
        try
        {
            GameBootstrap.StartFirstScene(world, options);
            // What the first scene did not need (the levels' art, the levels' fingerprint) is made in the background
            // while it shows.
            Pelmo.Game.Content.Loading.ArtSheets.PrepareInBackground(world.Resources);
            Pelmo.Game.Content.Levels.LevelFingerprint.PrepareInBackground();
        }
        catch (GameOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine();
            Console.Error.WriteLine(LaunchOptions.Usage);
            session.Finish();
            return null;
        }
        return session;
    }

    /// <summary>Watches the best run at <paramref name="path"/> in its level (one of the game's, the player's own or a
    /// pack's of the profile); false (after saying why) when it cannot be read, its level cannot be found, or the level
    /// has changed since it was won (it would not play the same).</summary>
    static bool UseReplay(Pelmo.Engine.Core.World world, string path)
    {
        if (Pelmo.Game.Models.TimeAttack.BestRunStore.Read(path, out var error) is not { } run)
        {
            Console.Error.WriteLine($"{path}: {error}");
            return false;
        }
        Pelmo.Game.BuildMap.LayoutPlay? play = null;
        Pelmo.Game.Content.Levels.LevelMap map;
        if (run.name.Length > 0)
        {
            var worlds = Pelmo.Game.Content.Levels.Worlds.LevelWorlds.Read(Pelmo.Game.Config.GameSession.Of(world));
            play = worlds.Find(run.name);
            if (play is null)
            {
                Console.Error.WriteLine($"{path}: there is no level {run.name} among the player's own levels and the packs of this profile.");
                return false;
            }
            map = play.Map;
        }
        else
        {
            var levels = Pelmo.Game.Content.Levels.LevelTemplates.Count(world);
            if (run.level >= levels)
            {
                Console.Error.WriteLine($"{path}: there is no level {run.level}; the levels are 0 to {levels - 1}.");
                return false;
            }
            map = Pelmo.Game.Content.Levels.LevelTemplates.Load(world, run.level);
        }
        if (Pelmo.Game.Content.Levels.LevelHash.Of(map) != run.levelHash)
        {
            Console.Error.WriteLine($"{path}: {(run.name.Length > 0 ? run.name : $"level {run.level}")} has changed since this run was won on it; it would not play the same.");
            return false;
        }
        Pelmo.Game.InGame.TimeAttack.Watching.Use(world, run, returnScene: null, play);
        return true;
    }

    /// <summary>
    /// Plays the layout at <paramref name="path"/> in the in-game scene, or with <c>--scene Editor</c> opens it in
    /// the editor; false (after saying why) when it cannot be read, played or edited, or another scene is asked for.
    /// </summary>
    static bool UseLayout(Pelmo.Engine.Core.World world, GameOptions options, string path)
    {
        var editing = options.Scene == Pelmo.Game.Content.Scenes.EditorScene.NAME;
        if (options.Scene is { } scene && !editing && scene != GameBootstrap.LevelScene)
        {
            Console.Error.WriteLine($"--layout plays a layout in the \"{GameBootstrap.LevelScene}\" scene or opens it in the " +
                                    $"\"{Pelmo.Game.Content.Scenes.EditorScene.NAME}\" one; it cannot be combined with --scene {scene}.");
            return false;
        }
        var layout = Pelmo.Game.BuildMap.LayoutFile.Read(path, out var error, playable: !editing);
        if (layout is not null && editing && Pelmo.Game.BuildMap.MapEditor.TooLarge(layout) is { } large)
            error = $"{path}: the layout {large}";
        if (error is not null || layout is null)
        {
            Console.Error.WriteLine(error);
            return false;
        }
        if (editing) Pelmo.Game.BuildMap.EditorSession.Of(world).Opening = layout;
        else world.Services.Set(new Pelmo.Game.BuildMap.LayoutPlay(layout));
        return true;
    }
}
