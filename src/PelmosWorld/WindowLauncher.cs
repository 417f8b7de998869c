using System.Runtime.CompilerServices;
using Pelmo.Engine.Desktop;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;

namespace PelmosWorld;

/// <summary>Runs the game in a desktop window. Kept apart from <see cref="Program"/> so headless runs never load MonoGame.</summary>
static class WindowLauncher
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Run(HostSession session, GameOptions options)
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        DesktopHost host;
        try
        {
            host = new DesktopHost(session, new DesktopHostOptions
            {
                Title = GameBootstrap.Title,
                // 24 × 13.5 tiles of 16 pixels.
                PictureWidth = 384,
                PictureHeight = 216,
                Bindings = session.World.Services.Get<Pelmo.Engine.Input.InputBindings>() ?? Pelmo.Game.Config.KeyBindings.Default(),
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
            session.Finish();
            return 1;
        }
        using (host) host.RunSession();
        return 0;
    }
}
