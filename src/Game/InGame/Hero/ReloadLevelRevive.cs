using Pelmo.Engine.Core;
using Pelmo.Game.Game;

namespace Pelmo.Game.InGame.Hero;

/// <summary>
/// Stand-in for the revive popup: replays the level a moment later (scaled time), so play goes on after a death.
/// </summary>
public sealed class ReloadLevelRevive : IReviveFlow
{
    /// <summary>Seconds between showing "the offer" and the reload; with the hero's own wait about 2 s in all.</summary>
    public const float RELOAD_DELAY = 1f;

    public static readonly ReloadLevelRevive Instance = new();

    public void ShowRevive(KelboController hero)
    {
        if (!hero.IsAlive) return;
        var world = hero.World;
        hero.Invoke(() => SceneLoader.Game(world), RELOAD_DELAY);
    }
}
