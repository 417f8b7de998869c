using System.Runtime.CompilerServices;
using Pelmo.Engine.Desktop;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;

namespace PelmosWorld;

/// <summary>Runs the game in a desktop window. Kept apart from <see cref="Program"/> so headless runs never load MonoGame.</summary>
static class WindowLauncher
{
    /// <summary>Opens the window while <paramref name="starting"/> starts the game; 2 when that start failed (it
    /// said why, and no window was shown), 1 when no window could be opened.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Run(Task<HostSession?> starting, GameOptions options)
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        DesktopHost host;
        try
        {
            host = new DesktopHost(() => Joined(starting), new DesktopHostOptions
            {
                Title = GameBootstrap.Title,
                // 24 × 13.5 tiles of 16 pixels.
                PictureWidth = 384,
                PictureHeight = 216,
                // What the world's services hold once the game has started takes over from these.
                Bindings = Pelmo.Game.Config.KeyBindings.Default(),
                ScreenshotPath = options.ScreenshotFile,
                Mute = options.Mute,
                IgnoreFocus = options.IsScripted,
                RegularFontPath = Path.Combine(fonts, "Quicksand-Medium.ttf"),
                BoldFontPath = Path.Combine(fonts, "Quicksand-Bold.ttf"),
            });
        }
        catch (Exception e)
        {
            // No display, no OpenGL: say so plainly instead of a stack trace.
            Log.Error($"The window could not be opened ({e.GetType().Name}: {e.Message}). " +
                      "On a machine without a desktop, run under xvfb-run or use --headless.");
            // The game may still be starting: let it finish, and end its session as a run that never showed.
            Joined(starting)?.Finish();
            return 1;
        }
        if (host.RunSession())
        {
            host.Dispose();
            return 0;
        }
        // A start that failed leaves the window just made, and tearing it down at once can hang: Mesa's software
        // renderer joins its worker threads while closing the display, and under load one of them never answers
        // (seen as a run that printed why it failed and then never exited). The process ends right after this, which
        // frees the window and the display as well.
        return 2;
    }

    /// <summary>Waits for the game's start and makes its data this thread's: the start ran on a worker, and the
    /// game's records find their profile and services through the flow they run in.</summary>
    static HostSession? Joined(Task<HostSession?> starting)
    {
        var session = starting.GetAwaiter().GetResult();
        if (session is not null) Pelmo.Game.Config.GameServices.Use(session.World);
        return session;
    }
}
