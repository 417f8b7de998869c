using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;

namespace PelmosWorld;

/// <summary>Entry point. Exit status: 0 done, 1 the game could not run, 2 a bad command line or input script.</summary>
static class Program
{
    static int Main(string[] args)
    {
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

        using var profile = Profile.Open(options.ProfileDir);
        var world = GameBootstrap.CreateWorld(options, profile);
        HostSession session;
        try
        {
            session = HostSession.FromOptions(world, options, GameBootstrap.CreateStateReport(), GameBootstrap.Title);
        }
        catch (Exception e) when (e is InputScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{options.InputFile}: {e.Message}");
            return 2;
        }
        if (LaunchOptions.LayoutOf(options) is { } layoutPath)
        {
            if (Pelmo.Game.BuildMap.LayoutFile.Read(layoutPath, out var error) is not { } layout)
            {
                Console.Error.WriteLine(error);
                session.Finish();
                return 2;
            }
            world.Services.Set(new Pelmo.Game.BuildMap.LayoutPlay(layout));
        }
        try
        {
            GameBootstrap.StartFirstScene(world, options);
            // What the first scene did not need (the levels' art) is parsed in the background while it shows.
            Pelmo.Game.Content.ArtSheets.PrepareInBackground(world.Resources);
        }
        catch (GameOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine();
            Console.Error.WriteLine(LaunchOptions.Usage);
            session.Finish();
            return 2;
        }

        if (options.Headless)
        {
            var frames = HeadlessRunner.Run(session);
            Log.Info($"Headless run finished after {frames} frames.");
            return 0;
        }
        // Only this path loads the window backend; a headless run never touches it.
        return WindowLauncher.Run(session, options);
    }
}
