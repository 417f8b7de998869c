using Pelmo.Game.Config;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Buttons;

/// <summary>
/// Plays the furthest level reached: sets the level to play, then plays <see cref="loadSceneFeedbacks"/>, which
/// carries the move into the in-game scene.
/// </summary>
public sealed class StartButton : ButtonBase
{
    public FeedbackPlayer? loadSceneFeedbacks;

    protected override void OnClicked()
    {
        base.OnClicked();
        GameSession.Of(World).playLevel = GameSession.Of(World).playerData.level;
        loadSceneFeedbacks?.PlayFeedbacks();
    }
}
