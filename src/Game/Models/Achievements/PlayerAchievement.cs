using Pelmo.Engine.Data;
using Pelmo.Game.Config;

namespace Pelmo.Game.Models.Achievements;

/// <summary>
/// The player's progress on one achievement: a counter that only grows and the index of the tier being worked on.
/// Tier k is reached when the counter is at least its target; claiming moves to tier k+1, or finishes the
/// achievement after the last tier.
/// </summary>
public sealed class PlayerAchievement
{
    public string id = "";
    /// <summary>Index of the current tier in the achievement's tiers.</summary>
    public int currentProgress;
    /// <summary>Sum of every value added so far; never reset.</summary>
    public int currentValue;
    /// <summary>True once the last tier has been claimed.</summary>
    public bool finishedAchievement;
    /// <summary>The catalogue entry, bound on load.</summary>
    [NotStored] public Achievement? achievement;

    public event Action? OnUpdateAchievement;
    public event Action? OnClaimAchievement;

    public PlayerAchievement() { }

    public PlayerAchievement(Achievement achievement)
    {
        id = achievement.id;
        this.achievement = achievement;
    }

    /// <summary>The current tier, or null when no catalogue entry with tiers is bound.</summary>
    public PartOfAchievement? GetCurrentPartOfAchievement()
    {
        var tiers = achievement?.data;
        if (tiers is null || tiers.Length == 0) return null;
        return tiers[Math.Clamp(currentProgress, 0, tiers.Length - 1)];
    }

    /// <summary>True while the current tier is reached and not yet claimed.</summary>
    public bool CanReceived()
    {
        if (finishedAchievement) return false;
        var tier = GetCurrentPartOfAchievement();
        return tier is not null && currentValue >= tier.target;
    }

    /// <summary>Adds to the counter (saturating rather than wrapping), tells the listeners and saves the progress.</summary>
    public void Update(int value)
    {
        currentValue = (int)Math.Clamp((long)currentValue + value, int.MinValue, int.MaxValue);
        OnUpdateAchievement?.Invoke();
        GameSession.Current.playerAchievementData.Save();
    }

    /// <summary>
    /// Claims the reached tier: moves to the next one (which may be claimable at once, the counter is kept) or
    /// finishes the achievement. Does nothing while no tier is claimable. The caller grants the prize first.
    /// </summary>
    public void Claim()
    {
        if (!CanReceived()) return;
        if (currentProgress < achievement!.TierCount - 1) currentProgress++;
        else finishedAchievement = true;
        OnClaimAchievement?.Invoke();
        GameSession.Current.playerAchievementData.Save();
    }

    /// <summary>Keeps the tier index within the bound catalogue entry's tiers (the catalogue may have shrunk).</summary>
    internal void ClampProgress()
    {
        var count = achievement?.TierCount ?? 0;
        currentProgress = count == 0 ? 0 : Math.Clamp(currentProgress, 0, count - 1);
    }

    public override string ToString() => JsonRecord.ToJson(this);
}
