using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Goals;

/// <summary>The princess at the end of the last level: reaching her works like the flag.</summary>
public sealed class PricessControl : Component
{
    /// <summary>Played when the hero arrives (she waves).</summary>
    public FeedbackPlayer? feedbacks;

    // Made with the level, so reaching her makes no garbage.
    readonly Action _showWinPopup;

    public PricessControl() => _showWinPopup = () => LevelGoal.ShowWinPopup(World);

    protected override void OnTriggerEnter2D(Collider2D other) => LevelGoal.OnEnter(this, other, feedbacks, _showWinPopup);
}
