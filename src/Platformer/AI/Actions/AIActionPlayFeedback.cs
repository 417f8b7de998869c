using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Platformer.AI.Actions;

/// <summary>Entering the state plays <see cref="Feedbacks"/> where the character is (a throw's whoosh, a roar).</summary>
public class AIActionPlayFeedback : AIAction
{
    public FeedbackPlayer? Feedbacks;

    public override void OnEnterState()
    {
        base.OnEnterState();
        Feedbacks?.PlayFeedbacks(Transform.Position);
    }

    public override void PerformAction() { }
}
