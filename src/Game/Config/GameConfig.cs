using Pelmo.Game.Models.Achievements;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.Models.Level;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Config;

/// <summary>
/// The game's data sets, by their familiar names, for the running flow's session (<see cref="GameSession.Current"/>):
/// each loaded on its first request and then kept for the session's life, shared by every scene. A change made
/// through a returned object is seen by every later caller, so a component that subscribes to one of their events
/// must unsubscribe when it is destroyed. Code that has a world may equally ask <see cref="GameSession.Of"/>.
/// </summary>
public static class GameConfig
{
    /// <summary>Zero-based index of the level the in-game scene plays.</summary>
    public static int playLevel
    {
        get => GameSession.Current.playLevel;
        set => GameSession.Current.playLevel = value;
    }

    /// <summary>The catalogue from "Data/GameData".</summary>
    public static GameData gameData => GameSession.Current.gameData;

    /// <summary>The player profile; stored at once on the first start.</summary>
    public static PlayerData playerData => GameSession.Current.playerData;

    /// <summary>The player's sound switches.</summary>
    public static Settings settings => GameSession.Current.settings;

    /// <summary>The build switches from "Data/GameSettings".</summary>
    public static GameSettings gameSettings => GameSession.Current.gameSettings;

    /// <summary>The achievement progress, matched to the catalogue.</summary>
    public static PlayerAchievementData playerAchievementData => GameSession.Current.playerAchievementData;
    public static Models.Level.LevelStatsData levelStatsData => GameSession.Current.levelStatsData;

    /// <summary>The catalogue of placeable things from "Data/MapObjectsData".</summary>
    public static MapObjectsData mapObjectsData => GameSession.Current.mapObjectsData;

    /// <summary>The level layouts by name: the profile's layouts folder, then the shipped "Data/level/" resources.</summary>
    public static GameLevelData gameLevelData => GameSession.Current.gameLevelData;

    /// <summary>The game's levels in order; their number is its <see cref="Content.Levels.LevelManifest.Count"/>.</summary>
    public static Content.Levels.LevelManifest levelManifest => GameSession.Current.levelManifest;

    /// <summary>The player's volumes and window settings.</summary>
    public static DesktopSettings desktopSettings => GameSession.Current.desktopSettings;

    /// <summary>The player's ghost and timer switches.</summary>
    public static TimeAttackSettings timeAttackSettings => GameSession.Current.timeAttackSettings;

    /// <summary>Every level's best run.</summary>
    public static Models.TimeAttack.BestRunStore bestRuns => GameSession.Current.bestRuns;

    /// <summary>The assist options in force (the profile's, or the run's own from --assist).</summary>
    public static AssistSettings assistSettings => GameSession.Current.assistSettings;

    /// <summary>The player's accessibility options.</summary>
    public static AccessSettings accessSettings => GameSession.Current.accessSettings;

    /// <summary>Forgets this flow's session, so a test starts from a fresh process state.</summary>
    internal static void ResetForTests() => GameSession.Forget();
}
