using Pelmo.Engine.Audio;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Config;

/// <summary>
/// The services of the running flow's session (<see cref="GameSession.Current"/>) as the game's data records reach
/// them. The bootstrap calls <see cref="Start"/> once, before the first use of <see cref="GameConfig"/>; until a
/// session is chosen an in-memory store, the content folder next to the executable, a silent audio system and the
/// machine's clock stand in.
/// </summary>
public static class GameServices
{
    public static Preferences Preferences => GameSession.Current.Preferences;
    public static Resources Resources => GameSession.Current.Resources;
    public static AudioSystem Audio => GameSession.Current.Audio;
    /// <summary>Local time for the daily reward.</summary>
    public static IClock Clock => GameSession.Current.Clock;

    /// <summary>The world the game runs in, for the few static entry points that load scenes; null before one is chosen.</summary>
    public static World? World => GameSession.Current.World;

    /// <summary>
    /// What the bootstrap calls once the world exists: makes its session the current one, then makes the first use
    /// of the game's data, which stores a new profile on the very first start and sets the level to play.
    /// </summary>
    public static void Start(World world, IClock? clock = null)
    {
        _ = GameSession.Use(world, clock).playLevel;
        GameSession.Of(world).desktopSettings.ApplyWindow(Engine.Hosting.WindowSettings.Of(world));
        // The player's own controls, where the window reads them.
        world.Services.Set(StoredControls.Load());
    }

    public static void Use(World world, IClock? clock = null) => GameSession.Use(world, clock);

    public static void Use(Preferences preferences, Resources resources, AudioSystem audio, IClock? clock = null) =>
        GameSession.Use(preferences, resources, audio, clock);

    /// <summary>Where the level editor keeps its layouts: "layouts" in the profile folder; null when the profile
    /// lives in memory only.</summary>
    public static string? LayoutsFolder => GameSession.Current.LayoutsFolder;

    /// <summary>The folder the game's text resources are copied to at build time.</summary>
    public static string ContentFolder => GameSession.ContentFolder;
}
