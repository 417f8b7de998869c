using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Hero;
using Pelmo.Game.InGame;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.LevelObjects.Goals;

/// <summary>
/// What the flag and the princess do alike when the hero reaches them: the first player stops and can no longer be
/// hurt or die (<see cref="KelboController.ReachGoal"/>), the goal's feedbacks play, and <see cref="WIN_DELAY"/>
/// scaled seconds later the win popup opens. A hero already dead (killed on the same step) wins nothing. There is
/// no guard against a second entry: the win popup ignores a Show while it is showing.
/// </summary>
internal static class LevelGoal
{
    /// <summary>Scaled seconds between reaching the goal and the win popup.</summary>
    public const float WIN_DELAY = 2f;

    /// <summary>Handles a collider entering the goal's trigger; anything but the player's character is ignored.
    /// <paramref name="showWinPopup"/> is the goal's own call of <see cref="ShowWinPopup"/>, made once with it.</summary>
    public static void OnEnter(Component goal, Collider2D other, FeedbackPlayer? feedbacks, Action showWinPopup)
    {
        if (HeroTouch.HeroOf(other) is not { } character || character.GetComponent<HealthComponent>() is { IsDead: true }) return;
        var players = LevelManager.Of(goal.World)?.Players;
        var hero = players is { Count: > 0 } ? players[0].GetComponent<KelboController>() : null;
        hero?.ReachGoal();
        LevelStatsTracker.Of(goal.World)?.StopClock();
        feedbacks?.PlayFeedbacks();
        goal.Invoke(showWinPopup, WIN_DELAY);
    }

    public static void ShowWinPopup(World world) => POPUPS.Of(world)?.winControl?.Show();
}
