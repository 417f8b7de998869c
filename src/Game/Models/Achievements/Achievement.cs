namespace Pelmo.Game.Models.Achievements;

/// <summary>A catalogue achievement: its id keys the player's progress and the icon "Image/Achievement/" + id.</summary>
public sealed class Achievement
{
    public string id = "";
    public string name = "";
    /// <summary>The tiers, used in order; targets are cumulative.</summary>
    public PartOfAchievement[]? data;

    public int TierCount => data?.Length ?? 0;
}
