/*
 * Condenses playtest results into per-level figures and writes them out in two forms. Of turns one
 * level's attempts, jump windows and blind spots into a report; Table then lays a list of reports
 * out as fixed-width text and Json as an indented document, both working from the finished
 * figures, in the order of the list they get. The shared Titles dictionary is filled by
 * LevelSession.Load on the worker threads, and Of copies the title out of it, so a report has to
 * be built after its level has been loaded.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pelmo.Playtest;

/// <summary>One level's figures: per persona the pass rate, deaths per attempt by cause and place, time to the goal,
/// stars and coins found; the tightest jumps of the recorded run and the blind spots.</summary>
public sealed class LevelReport
{
    /// <summary>
    /// Of cuts the jump list to this length, so it bounds the detail lines, the JSON list and the
    /// jumps that the "&lt;4f" column counts over.
    /// </summary>
    public const int TightestListed = 10;

    /// <summary>
    /// Causes are rates per attempt and add up to DeathsPerAttempt, while Places holds plain death
    /// counts for at most five tiles. MeanGoalSeconds is null when no attempt won.
    /// </summary>
    public sealed record PersonaFigures(string Persona, int Attempts, double PassRate, double DeathsPerAttempt,
        IReadOnlyList<(string Cause, double PerAttempt)> Causes, IReadOnlyList<(int Tile, int Deaths)> Places,
        double? MeanGoalSeconds, double MeanStars, double MeanCoins, double StuckRate);

    public int Level { get; private init; }
    public string Title { get; private init; } = "";
    public IReadOnlyList<PersonaFigures> Personas { get; private init; } = [];
    public IReadOnlyList<JumpWindows.Window> Tightest { get; private init; } = [];
    public int JumpsMeasured { get; private init; }
    public IReadOnlyList<BlindSpots.Spot> BlindSpots { get; private init; } = [];

    /// <summary>
    /// Expects attempts of this level only, since it filters by persona and not by level. Null
    /// windows or spots give empty lists and a count of zero.
    /// </summary>
    public static LevelReport Of(int level, IReadOnlyList<AttemptResult> attempts, IReadOnlyList<Persona> personas,
        List<JumpWindows.Window>? windows, List<BlindSpots.Spot>? spots)
    {
        var figures = new List<PersonaFigures>();
        foreach (var persona in personas)
        {
            var mine = attempts.Where(a => a.Persona == persona.Name).ToList();
            // A persona without attempts gets no entry, which also keeps the divisions and
            // averages below from running on an empty list.
            if (mine.Count == 0) continue;
            var deaths = mine.SelectMany(a => a.Deaths).ToList();
            var wins = mine.Where(a => a.Won).ToList();
            // Goal time is averaged over wins alone, stars and coins over all attempts. With 200
            // attempts, 150 wins and 90 deaths, the pass rate is 0.75 and deaths per attempt 0.45.
            // Floor, unlike a bare cast, puts x -0.5 in tile -1 and not in tile 0; tiles with
            // equal deaths are ordered from the left, so the five kept do not depend on attempt
            // order.
            figures.Add(new PersonaFigures(persona.Name, mine.Count, (double)wins.Count / mine.Count,
                (double)deaths.Count / mine.Count,
                deaths.GroupBy(d => d.Cause).Select(g => (g.Key, (double)g.Count() / mine.Count)).OrderByDescending(c => c.Item2).ToList(),
                deaths.GroupBy(d => (int)MathF.Floor(d.X)).Select(g => (g.Key, g.Count())).OrderByDescending(p => p.Item2).ThenBy(p => p.Key).Take(5).ToList(),
                wins.Count > 0 ? wins.Average(w => w.GoalSeconds) : null,
                mine.Average(a => a.Stars), mine.Average(a => a.Coins), (double)mine.Count(a => a.Stuck) / mine.Count));
        }
        // Narrowest windows come first, and equal widths go by frame, so the cut at TightestListed
        // is repeatable. JumpsMeasured counts the jumps before that cut.
        return new LevelReport
        {
            Level = level,
            Title = Titles.GetValueOrDefault(level, ""),
            Personas = figures,
            Tightest = (windows ?? []).OrderBy(w => w.Width).ThenBy(w => w.Frame).Take(TightestListed).ToList(),
            JumpsMeasured = windows?.Count ?? 0,
            BlindSpots = spots ?? [],
        };
    }

    /// <summary>Level titles as the maps give them (filled by the caller that loaded them).</summary>
    public static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> Titles = new();

    /// <summary>
    /// The header and the rows repeat the same field widths (26, 14, 15, 36, 9, 5, 6), so a width
    /// changed in one must be changed in the other to keep the columns aligned.
    /// </summary>
    public static string Table(IReadOnlyList<LevelReport> reports, IReadOnlyList<Persona> personas)
    {
        var names = personas.Select(p => p.Name).ToList();
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{"level",-26}");
        foreach (var n in names) sb.Append(CultureInfo.InvariantCulture, $"{n + " pass",14}");
        sb.Append(CultureInfo.InvariantCulture, $"{"casual deaths",15}  {"casual killed by (per attempt)",-36}{"tightest",9}{"<4f",5}{"blind",6}");
        sb.AppendLine();
        foreach (var r in reports)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{$"{r.Level} {r.Title}",-26}");
            foreach (var n in names)
            {
                var f = r.Personas.FirstOrDefault(p => p.Persona == n);
                // A dash means the persona has no figures here, as opposed to "0%", which means it
                // played and never won.
                sb.Append(CultureInfo.InvariantCulture, $"{(f is null ? "-" : $"{f.PassRate * 100:0}%"),14}");
            }
            // Without casual figures the death columns use the first persona other than the
            // expert; if only the expert played they show a dash.
            var casual = r.Personas.FirstOrDefault(p => p.Persona == "casual") ?? r.Personas.FirstOrDefault(p => p.Persona != "expert");
            var causes = casual is null ? "" : string.Join(", ", casual.Causes.Take(3).Select(c => $"{c.Cause} {c.PerAttempt:0.00}"));
            if (casual is { StuckRate: > 0 }) causes += $", stuck {casual.StuckRate:0.00}";
            sb.Append(CultureInfo.InvariantCulture, $"{(casual is null ? "-" : casual.DeathsPerAttempt.ToString("0.00", CultureInfo.InvariantCulture)),15}  {causes,-36}");
            // The list is sorted by width, so its first entry is the narrowest. A jump with Early
            // 2 and Late 0 has width 3, shows as "3f" and counts as under 4.
            var tight = r.Tightest.Count > 0 ? $"{r.Tightest[0].Width}f" : "-";
            sb.Append(CultureInfo.InvariantCulture, $"{tight,9}{r.Tightest.Count(w => w.Width < 4),5}{r.BlindSpots.Count,6}");
            sb.AppendLine();
        }
        sb.AppendLine("pass: attempts that reach the goal with the game's lives; deaths: per attempt; tightest: the narrowest window of start frames");
        // The namespace prefix is needed because plain BlindSpots would bind to this class's
        // property and not to the type that holds WarningFrames. Dividing by 60 turns frames into
        // seconds.
        sb.AppendLine($"of a jump in the recorded run (of ±{JumpWindows.MaxShift} tried); <4f: jumps narrower than 4 frames; blind: dangers in view under {Playtest.BlindSpots.WarningFrames / 60f:0.0} s before acting.");
        foreach (var r in reports)
        {
            // Levels with neither measured jumps nor blind spots, such as those run with
            // --no-windows, get no detail lines.
            if (r.Tightest.Count == 0 && r.BlindSpots.Count == 0) continue;
            sb.Append(CultureInfo.InvariantCulture, $"level {r.Level}: tightest jumps (of {r.JumpsMeasured}) ");
            sb.AppendLine(string.Join(", ", r.Tightest.Select(w => $"x {w.X:0.0} {w.Width}f")));
            if (r.BlindSpots.Count > 0)
                sb.AppendLine($"level {r.Level}: blind spots " +
                    string.Join(", ", r.BlindSpots.Select(s => $"{s.What} at x {s.X:0.0} ({s.WarningSeconds:0.00} s)")));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Persona objects sit directly in the level's object under the persona's name, so a persona
    /// must not be named like a fixed key such as "title" or "blindSpots": the later assignment
    /// would replace the earlier one.
    /// </summary>
    public static string Json(IReadOnlyList<LevelReport> reports, PlaytestOptions options)
    {
        var levels = new JsonArray();
        foreach (var r in reports)
        {
            var entry = new JsonObject { ["level"] = r.Level, ["title"] = r.Title };
            foreach (var f in r.Personas)
            {
                var causes = new JsonObject();
                foreach (var (cause, per) in f.Causes) causes[cause] = Math.Round(per, 3);
                var places = new JsonArray();
                foreach (var (tile, deaths) in f.Places) places.Add(new JsonObject { ["x"] = tile, ["deaths"] = deaths });
                // The key meanGoalSeconds stays in place with a JSON null when nobody won, so
                // readers must accept null there.
                entry[f.Persona] = new JsonObject
                {
                    ["attempts"] = f.Attempts,
                    ["passRate"] = Math.Round(f.PassRate, 4),
                    ["deathsPerAttempt"] = Math.Round(f.DeathsPerAttempt, 3),
                    ["deathsByCause"] = causes,
                    ["deathPlaces"] = places,
                    ["meanGoalSeconds"] = f.MeanGoalSeconds is { } s ? Math.Round(s, 2) : null,
                    ["meanStars"] = Math.Round(f.MeanStars, 2),
                    ["meanCoins"] = Math.Round(f.MeanCoins, 2),
                    ["stuckRate"] = Math.Round(f.StuckRate, 4),
                };
            }
            var tight = new JsonArray();
            // Rounding happens after the float widens to double, which keeps digits such as
            // 12.300000190734863 out of the file.
            foreach (var w in r.Tightest)
                tight.Add(new JsonObject { ["frame"] = w.Frame, ["x"] = Math.Round(w.X, 2), ["y"] = Math.Round(w.Y, 2), ["window"] = w.Width, ["early"] = w.Early, ["late"] = w.Late });
            entry["tightestJumps"] = tight;
            entry["jumpsMeasured"] = r.JumpsMeasured;
            var blind = new JsonArray();
            foreach (var s in r.BlindSpots)
                blind.Add(new JsonObject { ["what"] = s.What, ["x"] = Math.Round(s.X, 2), ["y"] = Math.Round(s.Y, 2), ["warningSeconds"] = Math.Round(s.WarningSeconds, 2) });
            entry["blindSpots"] = blind;
            levels.Add(entry);
        }
        // attemptsPerPersona is the number asked for; the expert plays one attempt, so the count
        // to divide by is each persona's own "attempts".
        var root = new JsonObject
        {
            ["seed"] = options.Seed,
            ["attemptsPerPersona"] = options.Attempts,
            ["oneLife"] = options.OneLife,
            ["levels"] = levels,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
