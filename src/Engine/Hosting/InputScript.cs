using System.Globalization;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Input;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// Scripted input for replays and whole-game checks. Each line is <c>FRAME +BUTTON</c> (press) or
/// <c>FRAME -BUTTON</c> (release), FRAME being the world's frame count of the frame the change applies to (the first
/// frame is 0); several changes may share a line. <c>#</c> starts a comment; blank lines are fine. A button pressed
/// at frame 10 and released at frame 20 is held in frames 10 to 19.
/// The mouse: <c>FRAME mouse X Y</c> moves the pointer to X, Y in a 1280 × 720 picture of the game area (origin
/// top-left, y down, whatever the real size of the area), <c>FRAME +mouse</c> / <c>FRAME -mouse</c> press and release
/// its button and <c>FRAME wheel N</c> turns the wheel N steps (positive away from the user). From its first mouse
/// change on, the script owns the pointer and the real mouse is ignored. <c>FRAME type WORD</c> types WORD (into the text
/// field being edited).
/// </summary>
public sealed class InputScript
{
    /// <summary>The picture size that scripted pointer positions are given in.</summary>
    public static readonly Vector2 PointerReference = new(1280f, 720f);

    public readonly record struct Change(long Frame, string Button, bool Held);

    public enum PointerAction { Move, Press, Release, Wheel, Type }

    /// <summary>A mouse change: <see cref="Value"/> is the position (Move) or the wheel steps in X (Wheel);
    /// <see cref="Text"/> what is typed (Type).</summary>
    public readonly record struct PointerChange(long Frame, PointerAction Action, Vector2 Value, string? Text = null);

    readonly Change[] _changes;
    readonly PointerChange[] _pointer;
    int _next;
    int _nextPointer;
    Vector2 _pointerAt;
    bool _pointerHeld;

    InputScript(Change[] changes, PointerChange[] pointer)
    {
        _changes = changes;
        _pointer = pointer;
    }

    /// <summary>Every mouse change in frame order.</summary>
    public IReadOnlyList<PointerChange> PointerChanges => _pointer;

    /// <summary>Every change in frame order (lines with the same frame keep their order in the text).</summary>
    public IReadOnlyList<Change> Changes => _changes;

    /// <exception cref="InputScriptException">A malformed line, with its number.</exception>
    /// <param name="buttons">The button names the script may use (a world's <see cref="InputSystem.ButtonNames"/>);
    /// null takes any name of lower-case letters, digits and '_'.</param>
    public static InputScript Parse(string text, IReadOnlyCollection<string>? buttons = null)
    {
        var changes = new List<Change>();
        var pointer = new List<PointerChange>();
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
                if (token.Equals("mouse", StringComparison.OrdinalIgnoreCase))
                {
                    var x = Coordinate(parts, ++p, lineNo, "mouse X Y");
                    var y = Coordinate(parts, ++p, lineNo, "mouse X Y");
                    pointer.Add(new PointerChange(frame, PointerAction.Move, new Vector2(x, y)));
                    continue;
                }
                if (token.Equals("wheel", StringComparison.OrdinalIgnoreCase))
                {
                    var steps = Coordinate(parts, ++p, lineNo, "wheel N");
                    pointer.Add(new PointerChange(frame, PointerAction.Wheel, new Vector2(steps, 0f)));
                    continue;
                }
                if (token.Equals("type", StringComparison.OrdinalIgnoreCase))
                {
                    if (++p >= parts.Length) throw new InputScriptException(lineNo, "expected 'type WORD'.");
                    pointer.Add(new PointerChange(frame, PointerAction.Type, Vector2.Zero, parts[p]));
                    continue;
                }
                if (token.Length > 1 && token[1..].Equals("mouse", StringComparison.OrdinalIgnoreCase) && token[0] is '+' or '-')
                {
                    pointer.Add(new PointerChange(frame, token[0] == '+' ? PointerAction.Press : PointerAction.Release, Vector2.Zero));
                    continue;
                }
                if (token.Length < 2 || (token[0] != '+' && token[0] != '-'))
                    throw new InputScriptException(lineNo, $"'{token}' should be +BUTTON or -BUTTON.");
                var button = token[1..].ToLowerInvariant();
                if (buttons is null ? !IsButtonName(button) : !buttons.Contains(button))
                    throw new InputScriptException(lineNo, buttons is null
                        ? $"'{token[1..]}' is not a button name."
                        : $"unknown button '{token[1..]}' (known: {string.Join(", ", buttons)}, mouse).");
                changes.Add(new Change(frame, button, token[0] == '+'));
            }
        }
        // A stable sort: changes on one frame keep the order they were written in, so the last one wins.
        return new InputScript(changes.OrderBy(c => c.Frame).ToArray(), pointer.OrderBy(c => c.Frame).ToArray());
    }

    static float Coordinate(string[] parts, int index, int lineNo, string form)
    {
        if (index >= parts.Length ||
            !float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ||
            !float.IsFinite(value))
            throw new InputScriptException(lineNo, $"expected '{form}' with numbers.");
        return value;
    }

    /// <summary>Largest script file read: about 2 hours of a button change every frame.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <exception cref="InputScriptException">A malformed line.</exception>
    /// <exception cref="IOException">The file cannot be read, is not a regular file, or is larger than <see cref="MaxFileBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to read it.</exception>
    public static InputScript Load(string path, IReadOnlyCollection<string>? buttons = null) =>
        Parse(DiskFile.ReadAllText(path, MaxFileBytes), buttons);

    static bool IsButtonName(string name) => name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_');

    /// <summary>
    /// Call before each frame: applies every change due at or before the frame about to run
    /// (<c>world.Time.FrameCount</c>) that has not been applied yet.
    /// </summary>
    public void Apply(World world) => Apply(world, 0);

    /// <summary>
    /// As <see cref="Apply(World)"/>, counting the script's frames from <paramref name="firstFrame"/> (the world's
    /// frame that is the script's frame 0, such as a level's first frame); before it nothing applies.
    /// </summary>
    public void Apply(World world, long firstFrame)
    {
        var frame = world.Time.FrameCount - firstFrame;
        while (_next < _changes.Length && _changes[_next].Frame <= frame)
        {
            var c = _changes[_next++];
            world.Input.SetScripted(c.Button, c.Held);
        }
        var moved = false;
        while (_nextPointer < _pointer.Length && _pointer[_nextPointer].Frame <= frame)
        {
            var c = _pointer[_nextPointer++];
            switch (c.Action)
            {
                case PointerAction.Move: _pointerAt = c.Value; break;
                case PointerAction.Press: _pointerHeld = true; break;
                case PointerAction.Release: _pointerHeld = false; break;
                case PointerAction.Wheel: world.Input.AddScroll(c.Value.X); break;
                case PointerAction.Type: world.Input.Type(c.Text ?? ""); continue;
            }
            moved = true;
        }
        // Positions follow the game area's size as it is now, so a script plays the same in any window.
        if (moved)
        {
            var scale = new Vector2(world.Screen.Width, world.Screen.Height) / PointerReference;
            world.Input.SetScriptedPointer(_pointerAt * scale, _pointerHeld);
        }
    }

    /// <summary>True once every change has been applied.</summary>
    public bool Finished => _next >= _changes.Length && _nextPointer >= _pointer.Length;

    /// <summary>Frame of the last change (-1 for an empty script).</summary>
    public long LastFrame => Math.Max(_changes.Length == 0 ? -1 : _changes[^1].Frame, _pointer.Length == 0 ? -1 : _pointer[^1].Frame);
}
