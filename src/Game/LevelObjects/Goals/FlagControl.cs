using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Goals;

/// <summary>The flag at the end of a level: the hero touching its trigger stops and wins 2 s later.</summary>
public sealed class FlagControl : Component
{
    /// <summary>Played when the hero arrives (the flag comes down, a fanfare).</summary>
    public FeedbackPlayer? feedbacks;

    // Made with the level, so reaching the flag makes no garbage.
    readonly Action _showWinPopup;

    public FlagControl() => _showWinPopup = () => LevelGoal.ShowWinPopup(World);

    protected override void OnTriggerEnter2D(Collider2D other) => LevelGoal.OnEnter(this, other, feedbacks, _showWinPopup);
}
