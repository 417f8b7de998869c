using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// A layout to play in the in-game scene instead of level <c>playLevel</c>, kept among the world's services while
/// in-game scenes follow each other (a replay plays it again) and dropped when any other scene loads. With a
/// <see cref="ReturnScene"/> (the editor's play button), Escape goes back there.
/// </summary>
public sealed class LayoutPlay(LevelMap map, string? returnScene = null)
{
    public LevelMap Map { get; } = map;
    public string? ReturnScene { get; } = returnScene;

    public static LayoutPlay? Of(World world) => world.Services.Get<LayoutPlay>();

    /// <summary>Plays <paramref name="map"/> from the next frame on.</summary>
    public static void Start(World world, LevelMap map, string? returnScene = null)
    {
        world.Services.Set(new LayoutPlay(map, returnScene));
        world.LoadScene(Game.SceneLoader.IN_GAME);
    }

    /// <summary>Forgets the layout whenever a scene other than the in-game one loads.</summary>
    public static void ForgetOutsideLevels(World world) =>
        world.SceneLoaded += scene =>
        {
            if (scene != Game.SceneLoader.IN_GAME && Of(world) is { } play) world.Services.Remove(play);
        };
}
