using Pelmo.Game.Game;

namespace Pelmo.Game.Hero;

/// <summary>
/// What follows the hero's death where there is no popup registry to offer a revive: the level is replayed a moment
/// later (scaled time), so play goes on.
/// </summary>
public static class ReloadLevelRevive
{
    /// <summary>Seconds between the offer's moment and the reload; with the hero's own wait about 2 s in all.</summary>
    public const float RELOAD_DELAY = 1f;

    public static void ShowRevive(KelboController hero)
    {
        if (!hero.IsAlive) return;
        var world = hero.World;
        hero.Invoke(() => SceneLoader.Game(world), RELOAD_DELAY);
    }
}
