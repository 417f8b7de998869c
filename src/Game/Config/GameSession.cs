using Pelmo.Engine.Audio;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;
using Pelmo.Game.Models.Achievements;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.Models.Level;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Models.Player;
using Pelmo.Game.UI.Popup;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Config;

/// <summary>
/// The game's state for one world: the services it reads and writes through (store, content, audio, clock), the
/// data sets (each loaded on first request and then kept, so a change made through one is seen by every later
/// caller) and the world's one popup registry, level tally, achievement manager and ad manager.
/// <para>
/// Game code that has a world asks <see cref="Of(World)"/>. The game's static entry points (<see cref="GameConfig"/>,
/// <see cref="GameServices"/>, <c>POPUPS.instance</c>, ...) read <see cref="Current"/>: the session the running flow
/// chose with <see cref="Use(World, IClock?)"/> (the bootstrap does, once; each test does for its own world). It
/// follows the flow of control like the log's capture, so tests running side by side each see their own.
/// </para>
/// The first use of a data set sets <see cref="playLevel"/> to the stored profile's furthest level, which loads the
/// profile and the catalogue at that moment. The data records load and save through the static entry points, so a
/// session's data sets are used from a flow whose <see cref="Current"/> it is (always so in the game, which runs
/// one world). Main thread only; no locking.
/// </summary>
public sealed class GameSession
{
    static readonly AsyncLocal<GameSession?> Ambient = new();

    GameData? _gameData;
    int _playLevel;
    PlayerData? _playerData;
    Settings? _settings;
    GameSettings? _gameSettings;
    PlayerAchievementData? _playerAchievementData;
    MapObjectsData? _mapObjectsData;
    LevelStatsData? _levelStatsData;
    GameLevelData? _gameLevelData;
    Content.Levels.LevelManifest? _levelManifest;
    DesktopSettings? _desktopSettings;
    TimeAttackSettings? _timeAttackSettings;
    Models.TimeAttack.BestRunStore? _bestRuns;
    AssistSettings? _assistSettings;
    AccessSettings? _accessSettings;
    bool _started;

    GameSession(World? world, Preferences preferences, Resources resources, AudioSystem audio, IClock? clock)
    {
        World = world;
        Preferences = preferences;
        Resources = resources;
        Audio = audio;
        Clock = clock ?? SystemClock.Instance;
    }

    /// <summary>The world this session belongs to; null for a session of data only (a test of the data sets).</summary>
    public World? World { get; private set; }
    public Preferences Preferences { get; }
    public Resources Resources { get; }
    public AudioSystem Audio { get; private set; }
    /// <summary>Local time for the daily reward.</summary>
    public IClock Clock { get; private set; }

    /// <summary>The session of the running flow; a fresh one (in-memory store, the shipped content, silent audio, the
    /// machine's clock) when the flow has chosen none.</summary>
    public static GameSession Current => Ambient.Value ??= Detached(new Preferences(), DefaultResources(), new AudioSystem(), null);

    /// <summary>The session of <paramref name="world"/>, made on first request from the world's services.</summary>
    public static GameSession Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var session = world.Services.Get<GameSession>();
        if (session is not null) return session;
        // A data-only session chosen for this flow on the same store becomes the world's, keeping what it loaded.
        session = Ambient.Value is { World: null } current && current.Preferences == world.Preferences && current.Resources == world.Resources
            ? current
            : new GameSession(world, world.Preferences, world.Resources, world.Audio, null);
        session.World = world;
        session.Audio = world.Audio;
        world.Services.Set(session);
        return session;
    }

    /// <summary>Makes the session of <paramref name="world"/> this flow's <see cref="Current"/>.</summary>
    public static GameSession Use(World world, IClock? clock = null)
    {
        var session = Of(world);
        if (clock is not null) session.Clock = clock;
        Ambient.Value = session;
        return session;
    }

    /// <summary>Makes a session of data only, without a world, this flow's <see cref="Current"/>.</summary>
    public static GameSession Use(Preferences preferences, Resources resources, AudioSystem audio, IClock? clock = null) =>
        Ambient.Value = Detached(preferences, resources, audio, clock);

    /// <summary>Forgets this flow's session, so the next use starts as a fresh process would.</summary>
    internal static void Forget() => Ambient.Value = null;

    static GameSession Detached(Preferences preferences, Resources resources, AudioSystem audio, IClock? clock) =>
        new(null, preferences, resources, audio, clock);

    /// <summary>The folder the game's text resources are copied to at build time.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    static Resources DefaultResources() => new(ContentFolder);

    // ----- data sets -----

    /// <summary>Zero-based index of the level the in-game scene plays.</summary>
    public int playLevel
    {
        get { EnsureStarted(); return _playLevel; }
        set { EnsureStarted(); _playLevel = value; }
    }

    /// <summary>The catalogue from "Data/GameData".</summary>
    public GameData gameData
    {
        get { EnsureStarted(); return _gameData ??= GameData.Load(); }
    }

    /// <summary>The player profile; stored at once on the first start.</summary>
    public PlayerData playerData
    {
        get
        {
            EnsureStarted();
            if (_playerData is not null) return _playerData;
            _playerData = PlayerData.Load();
            _playerData.skinData.Init(gameData.shop?.skins);
            return _playerData;
        }
    }

    /// <summary>The player's sound switches.</summary>
    public Settings settings
    {
        get { EnsureStarted(); return _settings ??= Settings.Load(); }
    }

    /// <summary>The build switches from "Data/GameSettings".</summary>
    public GameSettings gameSettings
    {
        get { EnsureStarted(); return _gameSettings ??= GameSettings.Load(); }
    }

    /// <summary>The achievement progress, matched to the catalogue.</summary>
    public PlayerAchievementData playerAchievementData
    {
        get { EnsureStarted(); return _playerAchievementData ??= PlayerAchievementData.Load(); }
    }

    /// <summary>Every level's best results, stored beside the profile.</summary>
    public LevelStatsData levelStatsData
    {
        get { EnsureStarted(); return _levelStatsData ??= LevelStatsData.Load(); }
    }

    /// <summary>The catalogue of placeable things from "Data/MapObjectsData".</summary>
    public MapObjectsData mapObjectsData
    {
        // The world's level pieces read it already: reading it again would warn twice about a damaged file.
        get
        {
            EnsureStarted();
            return _mapObjectsData ??= World?.Services.Get<Content.Levels.LevelPieceCatalogue>()?.Entries ?? MapObjectsData.Load(Resources);
        }
    }

    /// <summary>The level layouts by name: the profile's layouts folder, then the shipped "Data/level/" resources.</summary>
    public GameLevelData gameLevelData
    {
        get { EnsureStarted(); return _gameLevelData ??= new GameLevelData(LayoutsFolder, Resources); }
    }

    /// <summary>Which levels the game has, in order (the manifest "Levels/levels").</summary>
    public Content.Levels.LevelManifest levelManifest => _levelManifest ??= Content.Levels.LevelManifest.Load(Resources);

    /// <summary>The player's volumes and window settings.</summary>
    public DesktopSettings desktopSettings
    {
        get { EnsureStarted(); return _desktopSettings ??= DesktopSettings.Load(); }
    }

    PlayerData? _watchedFrom;
    readonly Dictionary<int, string> _levelHashes = new();

    /// <summary>The hash of the game's level <paramref name="level"/> as it is (worked out once a session).</summary>
    public string LevelHashOf(int level)
    {
        if (_levelHashes.TryGetValue(level, out var hash)) return hash;
        hash = World is null ? "" : Content.Levels.LevelHash.Of(Content.Levels.LevelTemplates.Load(World, level));
        _levelHashes[level] = hash;
        return hash;
    }

    /// <summary>While a best run is watched the profile is <paramref name="standIn"/>, a copy that is never saved;
    /// <see cref="EndWatching"/> brings the player's own back.</summary>
    public void BeginWatching(PlayerData standIn)
    {
        _watchedFrom ??= playerData;
        _playerData = standIn;
    }

    public void EndWatching()
    {
        if (_watchedFrom is null) return;
        _playerData = _watchedFrom;
        _watchedFrom = null;
    }

    /// <summary>The player's ghost and timer switches.</summary>
    public TimeAttackSettings timeAttackSettings
    {
        get { EnsureStarted(); return _timeAttackSettings ??= TimeAttackSettings.Load(); }
    }

    /// <summary>Every level's best run: files in "replays" in the profile folder, in memory when the profile is.</summary>
    public Models.TimeAttack.BestRunStore bestRuns => _bestRuns ??= new Models.TimeAttack.BestRunStore(ProfileSubfolder("replays"));

    /// <summary>The assist options in force: the profile's, or a run's own from <c>--assist</c>
    /// (<see cref="UseAssistForThisRun"/>).</summary>
    public AssistSettings assistSettings
    {
        get { EnsureStarted(); return _assistSettings ??= AssistSettings.Load(); }
    }

    /// <summary>Plays this run with <paramref name="settings"/> in place of the profile's assist options, which stay
    /// as they are stored.</summary>
    public void UseAssistForThisRun(AssistSettings settings)
    {
        settings.FromCommandLine = true;
        _assistSettings = settings;
    }

    /// <summary>The player's accessibility options.</summary>
    public AccessSettings accessSettings
    {
        get { EnsureStarted(); return _accessSettings ??= AccessSettings.Load(); }
    }

    /// <summary>Where the level editor keeps its layouts: "layouts" in the profile folder; null when the profile
    /// lives in memory only.</summary>
    public string? LayoutsFolder => ProfileSubfolder("layouts");

    /// <summary>The folder <paramref name="name"/> in the profile folder; null when the profile lives in memory only.</summary>
    string? ProfileSubfolder(string name) =>
        Preferences.FilePath is { } file && Path.GetDirectoryName(file) is { Length: > 0 } profile ? Path.Combine(profile, name) : null;

    /// <summary>Where the player drops level packs: "packs" in the profile folder; null when the profile lives in
    /// memory only.</summary>
    public string? PacksFolder =>
        Preferences.FilePath is { } file && Path.GetDirectoryName(file) is { Length: > 0 } profile ? Path.Combine(profile, Content.Levels.Worlds.LevelWorlds.PACKS_FOLDER) : null;

    // Marked before the profile is read, so the accessors it goes through on the way do not start again.
    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _playLevel = playerData.level;
    }

    // ----- notifications -----

    /// <summary>The camera now follows another object (whoever tracks the camera's subject, the scrolling
    /// backgrounds, listens); subscribers remove themselves when they are destroyed.</summary>
    public event Action<Transform>? OnChangeTarget;

    /// <summary>Announces that <paramref name="target"/> is now the followed object; nothing without subscribers.</summary>
    public void ChangeTarget(Transform target) => OnChangeTarget?.Invoke(target);

    // ----- the world's one-of-a-kind components -----

    POPUPS? _popups;
    MyLevelManager? _tally;
    AchievementManager? _achievements;
    AdNetworkManager? _ads;

    /// <summary>The live popup registry, or null.</summary>
    public POPUPS? Popups { get => Live(_popups); internal set => _popups = value; }

    /// <summary>The tally of the running level, or null.</summary>
    public MyLevelManager? Tally { get => Live(_tally); internal set => _tally = value; }

    public AchievementManager? Achievements { get => Live(_achievements); internal set => _achievements = value; }

    public AdNetworkManager? Ads { get => Live(_ads); internal set => _ads = value; }

    static T? Live<T>(T? component) where T : Component => component is { IsAlive: true } ? component : null;
}
