/*
 * Parses the command line into the settings that PlaytestPlan and the report read. Parse goes
 * through the arguments once, from left to right, and its local functions share the loop index to
 * consume an option's value. Bad input throws ArgumentException, which Program answers with the
 * message, the usage text and exit code 2.
 */
using System.Globalization;

namespace Pelmo.Playtest;

/// <summary>The command line: which levels and personas, how many attempts, the seed, where the report goes.</summary>
public sealed class PlaytestOptions
{
    /// <summary>
    /// Left empty when no level is named; Program then substitutes every level in the manifest.
    /// </summary>
    public List<int> Levels { get; } = new();
    public List<Persona> Personas { get; } = new();
    public int Attempts { get; private set; } = 200;
    public int Seed { get; private set; } = 1;
    public string Out { get; private set; } = "playtest-report";
    public bool OneLife { get; private set; }
    /// <summary>
    /// Also governs the blind spots, since both come from the trace that PlaytestPlan queues only
    /// when this is true.
    /// </summary>
    public bool Windows { get; private set; } = true;
    public int Threads { get; private set; } = Environment.ProcessorCount;

    public const string Usage = """
        Usage: dotnet run -c Release --project bench/Playtest -- [options]
          --level N        play level N only (repeat for more; default every level)
          --persona NAME   expert, casual or beginner (repeat for more; default all three)
          --attempts N     attempts per level and persona (default 200; the expert, who never varies, plays one)
          --seed N         the first attempt's seed (default 1); the same seed gives the same figures
          --one-life       an attempt ends at the first death instead of reviving with the game's lives
          --no-windows     skip the jump windows and blind spots of the recorded runs
          --threads N      worker threads (default: one a core)
          --out DIR        where report.json and the death maps go (default playtest-report)
        """;

    public static PlaytestOptions Parse(string[] args)
    {
        var o = new PlaytestOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Advances i onto the value, so the loop's own increment then reaches the next option.
            // The value is taken as it stands, even if it begins with dashes.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Number(int min)
            {
                // Read before Value moves i, so the message names the option: "--attempts 0" gives
                // "--attempts takes a whole number from 1, not '0'". Text too large for an int is
                // refused the same way.
                var name = args[i];
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new ArgumentException($"{name} takes a whole number from {min}, not '{text}'");
                return n;
            }
            switch (args[i])
            {
                // Repeated levels and personas accumulate, whereas for the other options that take
                // a value the last one wins.
                case "--level": o.Levels.Add(Number(0)); break;
                case "--persona":
                    var name = Value();
                    o.Personas.Add(Persona.Named(name) ?? throw new ArgumentException($"there is no persona '{name}'"));
                    break;
                case "--attempts": o.Attempts = Number(1); break;
                case "--seed": o.Seed = Number(0); break;
                case "--threads": o.Threads = Number(1); break;
                case "--out": o.Out = Value(); break;
                case "--one-life": o.OneLife = true; break;
                case "--no-windows": o.Windows = false; break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        // Filled in after the loop, so that naming one persona replaces the default set and does
        // not add to it.
        if (o.Personas.Count == 0) o.Personas.AddRange(Persona.All);
        return o;
    }
}
