using System.Buffers;
using System.Globalization;
using System.Text;

namespace Pelmo.Game.Models.TimeAttack;

/// <summary>
/// A won attempt at a level, kept to be raced and watched: the input of every frame from the attempt's frame 0 (in the
/// input script format), the hero's path for the ghost (one <see cref="GhostSample"/> per frame the level ran), the time
/// to the goal as the level statistics count it, the time each checkpoint was reached, what the hero started with,
/// and the game version and level hash it was played on. Stored as text (<see cref="Write"/>, <see cref="Parse"/>).
/// A run of one of the game's own levels names it by its number (<see cref="level"/>), a run of one of the player's
/// own levels or a pack's by the name its statistics have (<see cref="name"/>, "mine/NAME", "pack/ID/MAP").
/// </summary>
public sealed class BestRun
{
    public const string HEADER = "# Pelmo's World best run";
    /// <summary>Longest run kept: an hour of frames.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    /// <summary>The game's level (0-based); -1 for a run of a level beside the game's own (see <see cref="name"/>).</summary>
    public int level;
    /// <summary>Empty for a run of the game's own level; else the name its statistics are kept under.</summary>
    public string name = "";

    /// <summary>The name the run is kept under: the statistics' name of its level ("level3", "mine/NAME").</summary>
    public string Key => name.Length > 0 ? name : Player.PlayerStarsLevel.LevelName(level);
    public string version = "";
    public string levelHash = "";
    /// <summary>Seconds to the goal (scaled time, as the level statistics count it).</summary>
    public float seconds;
    /// <summary>Frames the level ran until the goal was reached (the ghost's frames to the goal).</summary>
    public int goalFrame;
    /// <summary>Seconds at which each checkpoint (left to right) was first reached; negative when it was not.</summary>
    public float[] splits = [];
    /// <summary>What the hero started with: big (a stored power-up), bombs and doses of mutant liquid.</summary>
    public bool startBig;
    public int startBombs;
    public int startLiquid;
    public int startLives;
    /// <summary>The buttons, as an input script counted from the attempt's frame 0.</summary>
    public string input = "";
    /// <summary>The hero's pictures by name (frames of the Kelbo sheet), indexed by <see cref="GhostSample.Sprite"/>.</summary>
    public string[] sprites = [];
    /// <summary>A view of the recorder's own buffer for a run just won (nothing is copied at the win), an array of
    /// its own for a run read from its file.</summary>
    public ReadOnlyMemory<GhostSample> track = ReadOnlyMemory<GhostSample>.Empty;

    /// <summary>The run as the text of its file.</summary>
    public string Write()
    {
        var bytes = new ArrayBufferWriter<byte>();
        WriteTo(bytes);
        return Encoding.UTF8.GetString(bytes.WrittenSpan);
    }

    /// <summary>
    /// Appends the run's file, as UTF-8, to <paramref name="utf8"/>. Numbers and the input are formatted straight into
    /// it: with a writer kept from one save to the next (and grown to a run's length beforehand, see
    /// <see cref="FileBytesFor"/>) keeping a run makes no garbage however long it is.
    /// </summary>
    public void WriteTo(ArrayBufferWriter<byte> utf8)
    {
        var named = name.Length > 0;
        Text(utf8, HEADER);
        if (named) Text(utf8, " of ").Text(utf8, NameText(name));
        else Text(utf8, " of level ").Number(utf8, level);
        Line(utf8);
        Text(utf8, "version ").Text(utf8, OneWord(version)).Line(utf8);
        if (named) Text(utf8, "name ").Text(utf8, NameText(name)).Line(utf8);
        else Text(utf8, "level ").Number(utf8, level).Line(utf8);
        Text(utf8, "hash ").Text(utf8, OneWord(levelHash)).Line(utf8);
        Text(utf8, "seconds ").Number(utf8, seconds, "R").Line(utf8);
        Text(utf8, "goalFrame ").Number(utf8, goalFrame).Line(utf8);
        Text(utf8, "splits");
        foreach (var split in splits) Text(utf8, " ").Number(utf8, split, "R");
        Line(utf8);
        Text(utf8, "start big=").Number(utf8, startBig ? 1 : 0).Text(utf8, " bombs=").Number(utf8, startBombs)
            .Text(utf8, " liquid=").Number(utf8, startLiquid).Text(utf8, " lives=").Number(utf8, startLives).Line(utf8);
        Text(utf8, "sprites");
        foreach (var sprite in sprites) Text(utf8, " ").Text(utf8, OneWord(sprite));
        Line(utf8);
        Text(utf8, "track ").Number(utf8, track.Length).Line(utf8);
        foreach (var t in track.Span)
            Number(utf8, t.X, "0.###").Text(utf8, " ").Number(utf8, t.Y, "0.###").Text(utf8, " ")
                .Number(utf8, t.Sprite).Text(utf8, " ").Number(utf8, (int)t.State).Line(utf8);
        Text(utf8, "input\n").Text(utf8, input);
        if (input.Length > 0 && input[^1] != '\n') Line(utf8);
    }

    /// <summary>About the bytes of the file of a run of <paramref name="frames"/> frames with
    /// <paramref name="inputChars"/> characters of input: a writer this big takes the file without growing.</summary>
    public static int FileBytesFor(int frames, int inputChars) =>
        (int)Math.Min(int.MaxValue / 2, FileHeadBytes + (long)frames * MostTrackLineBytes + 3L * inputChars);

    // A track line is at most two numbers of some ten characters, a picture, a state and separators.
    const int MostTrackLineBytes = 32, FileHeadBytes = 4096;

    BestRun Text(ArrayBufferWriter<byte> utf8, string text)
    {
        var span = utf8.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length));
        utf8.Advance(Encoding.UTF8.GetBytes(text, span));
        return this;
    }

    BestRun Line(ArrayBufferWriter<byte> utf8)
    {
        utf8.GetSpan(1)[0] = (byte)'\n';
        utf8.Advance(1);
        return this;
    }

    BestRun Number<T>(ArrayBufferWriter<byte> utf8, T number, string? format = null) where T : IUtf8SpanFormattable
    {
        int written;
        // Room for any float or int: the format gives up and asks again only past 64 bytes.
        for (var room = 64; !number.TryFormat(utf8.GetSpan(room), out written, format, CultureInfo.InvariantCulture); room *= 2) { }
        utf8.Advance(written);
        return this;
    }

    /// <summary>The level's name as one word of printable characters: anything else (a space, a line break) and '%'
    /// are written as %XX of their UTF-8 bytes, so no name can add a line to the file.</summary>
    static string NameText(string name)
    {
        var text = new StringBuilder(name.Length);
        foreach (var b in Encoding.UTF8.GetBytes(name))
            if (b is > 0x20 and < 0x7f && b != '%') text.Append((char)b);
            else text.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    static string OneWord(string s) => s.Length == 0 ? "-" : string.Concat(s.Where(ch => !char.IsWhiteSpace(ch)));

    /// <summary>The run in <paramref name="text"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static BestRun? Parse(string text, out string? error)
    {
        var c = CultureInfo.InvariantCulture;
        var run = new BestRun();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        if (lines.Length == 0 || !lines[0].StartsWith(HEADER, StringComparison.Ordinal))
        {
            error = "not a best run (its first line is not the best run header)";
            return null;
        }
        var i = 1;
        var track = new List<GhostSample>();
        bool seenLevel = false, seenTrack = false;
        for (; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var key = parts[0];
            string Arg(int n) => n < parts.Length ? parts[n] : "";
            switch (key)
            {
                case "version": run.version = Arg(1); break;
                case "level":
                    if (!int.TryParse(Arg(1), NumberStyles.None, c, out run.level) || run.level > 9999)
                        return Fail(out error, i, "a level number");
                    seenLevel = true;
                    break;
                case "name":
                    try
                    {
                        run.name = Uri.UnescapeDataString(Arg(1));
                    }
                    catch (UriFormatException)
                    {
                        return Fail(out error, i, "a level name");
                    }
                    if (run.name.Length == 0) return Fail(out error, i, "a level name");
                    break;
                case "hash": run.levelHash = Arg(1); break;
                case "seconds":
                    if (!float.TryParse(Arg(1), NumberStyles.Float, c, out run.seconds) || !float.IsFinite(run.seconds) || run.seconds < 0f)
                        return Fail(out error, i, "a time in seconds");
                    break;
                case "goalFrame":
                    if (!int.TryParse(Arg(1), NumberStyles.None, c, out run.goalFrame) || run.goalFrame > MaxFrames)
                        return Fail(out error, i, "a frame number");
                    break;
                case "splits":
                    var splits = new float[parts.Length - 1];
                    for (var s = 1; s < parts.Length; s++)
                        if (!float.TryParse(parts[s], NumberStyles.Float, c, out splits[s - 1]) || !float.IsFinite(splits[s - 1]))
                            return Fail(out error, i, "times in seconds");
                    run.splits = splits;
                    break;
                case "start":
                    foreach (var p in parts.Skip(1))
                    {
                        var eq = p.IndexOf('=');
                        if (eq < 0 || !int.TryParse(p[(eq + 1)..], NumberStyles.None, c, out var value)) return Fail(out error, i, "name=number pairs");
                        switch (p[..eq])
                        {
                            case "big": run.startBig = value != 0; break;
                            case "bombs": run.startBombs = value; break;
                            case "liquid": run.startLiquid = value; break;
                            case "lives": run.startLives = value; break;
                        }
                    }
                    break;
                case "sprites": run.sprites = parts.Skip(1).ToArray(); break;
                case "track":
                    if (!int.TryParse(Arg(1), NumberStyles.None, c, out var count) || count > MaxFrames)
                        return Fail(out error, i, "a frame count");
                    for (var n = 0; n < count; n++)
                    {
                        if (++i >= lines.Length) return Fail(out error, i, $"{count} track lines");
                        var f = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        if (f.Length != 4
                            || !float.TryParse(f[0], NumberStyles.Float, c, out var x) || !float.IsFinite(x)
                            || !float.TryParse(f[1], NumberStyles.Float, c, out var y) || !float.IsFinite(y)
                            || !short.TryParse(f[2], NumberStyles.None, c, out var sprite) || sprite >= run.sprites.Length
                            || !byte.TryParse(f[3], NumberStyles.None, c, out var state))
                            return Fail(out error, i, "x y sprite state");
                        track.Add(new GhostSample(x, y, sprite, (GhostSample.Flags)state));
                    }
                    seenTrack = true;
                    break;
                case "input":
                    run.input = string.Join('\n', lines.Skip(i + 1));
                    i = lines.Length;
                    break;
                default:
                    return Fail(out error, i, "a known line (version, level, name, hash, seconds, ...)");
            }
        }
        if (run.name.Length > 0) run.level = -1;
        if (!(seenLevel || run.name.Length > 0) || !seenTrack)
        {
            error = "the level or the track is missing";
            return null;
        }
        run.track = track.ToArray();
        error = null;
        return run;
    }

    static BestRun? Fail(out string error, int index, string expected)
    {
        error = $"line {index + 1}: expected {expected}";
        return null;
    }
}
