using Pelmo.Engine.Audio;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Config;

/// <summary>
/// The running world's services as the game's static data sets reach them. The bootstrap calls <see cref="Start"/>
/// (or <see cref="Use(World, IClock?)"/>) once, before the first use of <see cref="GameConfig"/>; until then an
/// in-memory store, the content folder next to the executable, a silent audio system and the machine's clock stand in.
/// </summary>
public static class GameServices
{
    public static Preferences Preferences { get; private set; } = new();
    public static Resources Resources { get; private set; } = DefaultResources();
    public static AudioSystem Audio { get; private set; } = new();
    /// <summary>Local time for the daily reward.</summary>
    public static IClock Clock { get; private set; } = SystemClock.Instance;

    /// <summary>
    /// What the bootstrap calls once the world exists: takes its services, then makes the first use of the game's
    /// data, which stores a new profile on the very first start and sets the level to play.
    /// </summary>
    public static void Start(World world, IClock? clock = null)
    {
        Use(world, clock);
        _ = GameConfig.playLevel;
        GameConfig.desktopSettings.ApplyWindow(Engine.Hosting.WindowSettings.Of(world));
    }

    /// <summary>The world the game runs in, for the few static entry points that load scenes.</summary>
    public static World? World { get; private set; }

    public static void Use(World world, IClock? clock = null)
    {
        World = world;
        Use(world.Preferences, world.Resources, world.Audio, clock);
    }

    public static void Use(Preferences preferences, Resources resources, AudioSystem audio, IClock? clock = null)
    {
        Preferences = preferences;
        Resources = resources;
        Audio = audio;
        Clock = clock ?? SystemClock.Instance;
    }

    internal static void Reset()
    {
        World = null;
        Use(new Preferences(), DefaultResources(), new AudioSystem());
    }

    /// <summary>Where the level editor keeps its layouts: "layouts" in the profile folder; null when the profile
    /// lives in memory only.</summary>
    public static string? LayoutsFolder =>
        Preferences.FilePath is { } file && Path.GetDirectoryName(file) is { Length: > 0 } profile ? Path.Combine(profile, "layouts") : null;

    /// <summary>The folder the game's text resources are copied to at build time.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    static Resources DefaultResources() => new(ContentFolder);
}
