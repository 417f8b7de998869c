/*
 * Builds the cases and the check for the input script parser, and supplies the hostile and good
 * scripts that the runs of the executable use too. A script passes if it is refused with
 * InputScriptException or parsed into ordered changes of known buttons.
 */
using Pelmo.Engine.Hosting;
using Pelmo.Engine.Tests.Fuzz;

namespace Pelmo.Fuzz;

/// <summary>Input scripts as <c>--input</c> reads them: parsed in order, naming only known buttons, or refused
/// with their own error.</summary>
static class InputScriptKind
{
    public static readonly string[] Buttons = ["left", "right", "up", "down", "jump", "shoot", "dash", "pause", "confirm", "back"];

    public const string Good = "# walk\n0 +right\n30 +jump\n40 -jump\n45 mouse 640 360\n46 +mouse\n47 -mouse\n50 wheel 2\n" +
                               "55 type Ana\n60 -right\n90 +confirm\n92 -confirm\n";

    /// <summary>
    /// The first entry, 400,000 lines long, must stay first: the executable runs take it by
    /// position.
    /// </summary>
    public static IEnumerable<string> Hostile() =>
    [
        string.Concat(Enumerable.Range(0, 200_000).Select(i => $"{i} +jump\n{i} -jump\n")),
        "9223372036854775807 +right\n",
        "0 type " + new string('x', 1_000_000) + "\n",
    ];

    public static FuzzKind Make(int seed, int count) =>
        new("input script", Hostile().Concat(FuzzCases.Of(seed, count, Good)), text =>
        {
            InputScript script;
            try { script = InputScript.Parse(text, Buttons); }
            catch (InputScriptException) { return; }
            // Equal frames are allowed, as when a button is pressed and released on frame 0.
            for (var i = 1; i < script.Changes.Count; i++)
                if (script.Changes[i].Frame < script.Changes[i - 1].Frame) throw new InvalidOperationException("changes out of order");
            if (script.Changes.Any(c => !Buttons.Contains(c.Button))) throw new InvalidOperationException("an unknown button");
        });
}
