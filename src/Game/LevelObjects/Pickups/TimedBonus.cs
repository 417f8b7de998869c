using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Pickups;

/// <summary>
/// A bonus with no trigger of its own (one rises out of a hidden block): it counts <see cref="timeExist"/> down in
/// scaled time and, in the frame it reaches 0 or less, plays its feedbacks, shows "+N" and credits
/// <see cref="Amount"/> straight into the profile (which saves), then destroys itself. A paused game holds it.
/// </summary>
public abstract class TimedBonus : Component
{
    public float timeExist;
    public FeedbackPlayer? feedbacks;

    /// <summary>How many bombs or lives this bonus gives.</summary>
    protected abstract int Amount { get; }

    /// <summary>Adds <paramref name="amount"/> to the profile through its setter.</summary>
    protected abstract void Credit(PlayerData profile, int amount);

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the int range instead of wrapping round.</summary>
    protected static int SaturatingAdd(int a, int b) => Utilities.Saturating.Add(a, b);

    protected override void Update()
    {
        if (!GameObject.IsAlive) return;
        timeExist -= Time.DeltaTime;
        if (timeExist > 0f) return;
        var position = Transform.Position;
        feedbacks?.PlayFeedbacks(position);
        FloatingTextUtils.CreatePopupText(World, position, NumberText.Of("+", Amount));
        Credit(GameSession.Of(World).playerData, Amount);
        Destroy(GameObject);
    }
}
