using Pelmo.Game.Game;
using Pelmo.Game.Models.Achievements;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.Models.Level;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Config;

/// <summary>
/// The one access point to the game's data. Each data set is loaded on its first request and then kept for the life
/// of the process, shared by every scene: a change made through a returned object is seen by every later caller, so
/// a component that subscribes to one of their events must unsubscribe when it is destroyed. The first use of any
/// member sets <see cref="playLevel"/> to the stored profile's furthest level, which loads the profile and the
/// catalogue at that moment. Main thread only; no locking.
/// </summary>
public static class GameConfig
{
    static GameData? _gameData;
    static int _playLevel;
    static PlayerData? _playerData;
    static Settings? _settings;
    static GameSettings? _gameSettings;
    static PlayerAchievementData? _playerAchivementData;
    static MapObjectsData? _mapObjectData;
    static GameLevelData? _gameLevelData;
    static DesktopSettings? _desktopSettings;
    static bool _started;

    /// <summary>Zero-based index of the level the in-game scene plays.</summary>
    public static int playLevel
    {
        get { EnsureStarted(); return _playLevel; }
        set { EnsureStarted(); _playLevel = value; }
    }

    /// <summary>The catalogue from "Data/GameData".</summary>
    public static GameData gameData
    {
        get { EnsureStarted(); return _gameData ??= GameData.Load(); }
    }

    /// <summary>The player profile; stored at once on the first start.</summary>
    public static PlayerData playerData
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
    public static Settings settings
    {
        get { EnsureStarted(); return _settings ??= Settings.Load(); }
    }

    /// <summary>The build switches from "Data/GameSettings".</summary>
    public static GameSettings gameSettings
    {
        get { EnsureStarted(); return _gameSettings ??= GameSettings.Load(); }
    }

    /// <summary>The achievement progress, matched to the catalogue.</summary>
    public static PlayerAchievementData playerAchievementData
    {
        get { EnsureStarted(); return _playerAchivementData ??= PlayerAchievementData.Load(); }
    }

    /// <summary>The layout tool's catalogue from "Data/MapObjectsData".</summary>
    public static MapObjectsData mapObjectsData
    {
        get { EnsureStarted(); return _mapObjectData ??= MapObjectsData.Load(); }
    }

    /// <summary>The level layouts by name: the profile's layouts folder, then the shipped "Data/level/" resources.</summary>
    public static GameLevelData gameLevelData
    {
        get { EnsureStarted(); return _gameLevelData ??= new GameLevelData(GameServices.LayoutsFolder, GameServices.Resources); }
    }

    /// <summary>The player's volumes and window settings.</summary>
    public static DesktopSettings desktopSettings
    {
        get { EnsureStarted(); return _desktopSettings ??= DesktopSettings.Load(); }
    }

    // Marked before the profile is read, so the accessors it goes through on the way do not start again.
    static void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _playLevel = playerData.level;
    }

    /// <summary>Forgets every cached data set and the services, so a test starts from a fresh process state.</summary>
    internal static void ResetForTests()
    {
        _gameData = null;
        _playLevel = 0;
        _playerData = null;
        _settings = null;
        _gameSettings = null;
        _playerAchivementData = null;
        _mapObjectData = null;
        _gameLevelData = null;
        _desktopSettings = null;
        _started = false;
        GameServices.Reset();
        AchievementManager.ForgetInstance();
        Advertisement.AdNetworkManager.ForgetInstance();
    }
}
