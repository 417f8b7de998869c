using Pelmo.Engine.Core;
using Pelmo.Game.InGame;

namespace Pelmo.Game.UI.Popup.Lose;

/// <summary>
/// Sits on the in-game UI: when the level select opened from the lose popup is closed without choosing a level,
/// the lose popup comes back, so a lost attempt always ends in a choice. Choosing a level loads a new scene with a
/// new tally, which the lose popup's record no longer matches.
/// </summary>
public sealed class LoseReturnControl : Component
{
    protected override void Update()
    {
        if (POPUPS.Of(World) is not { loseControl: { } lose, levelsControl: { } levels }) return;
        var tally = MyLevelManager.Of(World);
        if (tally is null || lose.levelSelectOpenedFor != tally) return;
        if (levels.GameObject.ActiveSelf) return;
        lose.Show();
    }
}
