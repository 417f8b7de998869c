using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// What every level of a list (the game's own, a level pack's) must be: one start, one goal (the flag, or the
/// princess), exactly three stars (loose or in blocks), only catalogue ids (what a block holds too), a known theme
/// and tune, at least <see cref="MIN_WIDTH"/> tiles of width unless it is the list's last level (which may be
/// shorter, around its boss), and from the fourth level on a checkpoint before the hard part.
/// </summary>
public static class LevelRules
{
    public const int STARS = 3, MIN_WIDTH = 150, CHECKPOINT_FROM = 3;

    /// <summary>Every rule <paramref name="map"/> breaks as level <paramref name="index"/> of a list of
    /// <paramref name="count"/>; empty when it keeps them all.</summary>
    public static List<string> Problems(LevelMap map, int index, int count, MapObjectsData catalogue,
        IReadOnlyCollection<string> themes, IReadOnlyCollection<string> tunes)
    {
        var problems = new List<string>();
        int Count(params string[] ids) => map.Pieces.Count(p => ids.Contains(p.Id));
        if (Count("start") != 1) problems.Add($"it has {Count("start")} start pieces; a level has one");
        if (Count("flag", "princess") != 1) problems.Add($"it has {Count("flag", "princess")} goals (flag or princess); a level has one");
        var counts = LevelCounts.Of(map, catalogue);
        if (counts.Stars != STARS) problems.Add($"it has {counts.Stars} stars; a level has {STARS}");
        if (index < count - 1 && map.Width < MIN_WIDTH) problems.Add($"it is {map.Width} tiles wide; a level before the last is at least {MIN_WIDTH}");
        if (index >= CHECKPOINT_FROM && counts.Checkpoints == 0) problems.Add($"it has no checkpoint; from level {CHECKPOINT_FROM + 1} on a level has one");
        foreach (var id in map.Pieces.Select(p => p.Id).Distinct())
            if (catalogue.Find(id) is null) problems.Add($"'{id}' is not in the catalogue");
        foreach (var held in map.Pieces.Select(p => p.Setting("contents")).OfType<string>().Distinct())
            if (catalogue.Find(held) is null) problems.Add($"a block holds '{held}', which is not in the catalogue");
        if (!themes.Contains(map.Property("theme"))) problems.Add($"the theme '{map.Property("theme")}' is not known");
        if (map.Property("music") is { Length: > 0 } music && !tunes.Contains(music)) problems.Add($"the tune '{music}' is not known");
        return problems;
    }
}
