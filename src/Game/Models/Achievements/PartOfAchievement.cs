namespace Pelmo.Game.Models.Achievements;

/// <summary>
/// One tier of an achievement: reached when the achievement's counter is at least <see cref="target"/>; claiming it
/// grants <see cref="value"/> of <see cref="prize"/> ("coin", "bullets", "life", "mutant" or "power").
/// </summary>
public sealed class PartOfAchievement
{
    public string description = "";
    public int target;
    public string prize = "";
    public int value;
}
