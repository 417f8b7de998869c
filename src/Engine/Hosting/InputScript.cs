using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Input;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// Scripted input for replays and whole-game checks. Each line is <c>FRAME +BUTTON</c> (press) or
/// <c>FRAME -BUTTON</c> (release), FRAME being the world's frame count of the frame the change applies to (the first
/// frame is 0); several changes may share a line. <c>#</c> starts a comment; blank lines are fine. A button pressed
/// at frame 10 and released at frame 20 is held in frames 10 to 19.
/// </summary>
public sealed class InputScript
{
    public readonly record struct Change(long Frame, string Button, bool Held);

    readonly Change[] _changes;
    int _next;

    InputScript(Change[] changes) => _changes = changes;

    /// <summary>Every change in frame order (lines with the same frame keep their order in the text).</summary>
    public IReadOnlyList<Change> Changes => _changes;

    /// <exception cref="InputScriptException">A malformed line, with its number.</exception>
    public static InputScript Parse(string text)
    {
        var changes = new List<Change>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var lineNo = i + 1;
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw new InputScriptException(lineNo, $"'{parts[0]}' is not a frame number (0 or more).");
            if (parts.Length == 1)
                throw new InputScriptException(lineNo, "expected +BUTTON or -BUTTON after the frame number.");
            for (var p = 1; p < parts.Length; p++)
            {
                var token = parts[p];
                if (token.Length < 2 || (token[0] != '+' && token[0] != '-'))
                    throw new InputScriptException(lineNo, $"'{token}' should be +BUTTON or -BUTTON.");
                var button = token[1..].ToLowerInvariant();
                if (!InputSystem.StandardButtons.Contains(button))
                    throw new InputScriptException(lineNo,
                        $"unknown button '{token[1..]}' (known: {string.Join(", ", InputSystem.StandardButtons)}).");
                changes.Add(new Change(frame, button, token[0] == '+'));
            }
        }
        // A stable sort: changes on one frame keep the order they were written in, so the last one wins.
        return new InputScript(changes.OrderBy(c => c.Frame).ToArray());
    }

    /// <summary>Largest script file read: about 2 hours of a button change every frame.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <exception cref="InputScriptException">A malformed line.</exception>
    /// <exception cref="IOException">The file cannot be read, is not a regular file, or is larger than <see cref="MaxFileBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to read it.</exception>
    public static InputScript Load(string path) => Parse(DiskFile.ReadAllText(path, MaxFileBytes));

    /// <summary>
    /// Call before each frame: applies every change due at or before the frame about to run
    /// (<c>world.Time.FrameCount</c>) that has not been applied yet.
    /// </summary>
    public void Apply(World world)
    {
        var frame = world.Time.FrameCount;
        while (_next < _changes.Length && _changes[_next].Frame <= frame)
        {
            var c = _changes[_next++];
            world.Input.SetScripted(c.Button, c.Held);
        }
    }

    /// <summary>True once every change has been applied.</summary>
    public bool Finished => _next >= _changes.Length;

    /// <summary>Frame of the last change (-1 for an empty script).</summary>
    public long LastFrame => _changes.Length == 0 ? -1 : _changes[^1].Frame;
}
