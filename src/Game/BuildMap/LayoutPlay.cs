using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Levels.Worlds;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// A level to play in the in-game scene instead of level <c>playLevel</c> (a layout of the editor, one of the
/// player's own levels, a pack's level), kept among the world's services while in-game scenes follow each other (a
/// replay plays it again) and dropped when any other scene loads. With a <see cref="ReturnScene"/> (the editor's
/// play button), Escape goes back there. With a <see cref="World"/> the win is recorded in that world's statistics
/// and the next level of the world follows it.
/// </summary>
public sealed class LayoutPlay(LevelMap map, string? returnScene = null, LevelWorld? world = null, int index = 0)
{
    public LevelMap Map { get; } = map;
    public string? ReturnScene { get; } = returnScene;
    /// <summary>The world the level belongs to (null for a layout played from the editor or the command line).</summary>
    public LevelWorld? World { get; } = world;
    public int Index { get; } = index;

    /// <summary>Where the win is recorded, or null when it is recorded nowhere.</summary>
    public string? StatsName => World is { } w ? w.StatsName(Index) : null;

    public static LayoutPlay? Of(Engine.Core.World world) => world.Services.Get<LayoutPlay>();

    /// <summary>The world's next level once this one is won (unlocked by the win), or null.</summary>
    public LayoutPlay? Next() =>
        World is { UnlockInOrder: true } w && Index + 1 < w.Levels.Count && w.Levels[Index + 1].Map is { } next
            ? new LayoutPlay(next, ReturnScene, w, Index + 1)
            : null;

    /// <summary>Plays <paramref name="map"/> from the next frame on.</summary>
    public static void Start(Engine.Core.World world, LevelMap map, string? returnScene = null) =>
        Start(world, new LayoutPlay(map, returnScene));

    /// <summary>Plays <paramref name="play"/> from the next frame on.</summary>
    public static void Start(Engine.Core.World world, LayoutPlay play)
    {
        world.Services.Set(play);
        world.LoadScene(Game.SceneLoader.IN_GAME);
    }

    /// <summary>Forgets the layout whenever a scene other than the in-game one loads.</summary>
    public static void ForgetOutsideLevels(Engine.Core.World world) =>
        world.SceneLoaded += scene =>
        {
            if (scene != Game.SceneLoader.IN_GAME && Of(world) is { } play) world.Services.Remove(play);
        };
}
