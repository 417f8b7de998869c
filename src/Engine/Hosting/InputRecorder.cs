using System.Text;
using Pelmo.Engine.Core;
using Pelmo.Engine.Input;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// Writes what the input sources hold (<see cref="VirtualButton.RawHeld"/> of every button the world's input knows by
/// name, <see cref="InputSystem.ButtonNames"/>, as they are at the first capture) as an input
/// script: one line per change, so the file replays with <c>--input</c>. Lines gather in memory and reach the file
/// at <see cref="Flush"/> (the host calls it at exit).
/// </summary>
public sealed class InputRecorder
{
    readonly string? _path;
    readonly StringBuilder _text;
    bool[] _held = [];
    VirtualButton[]? _buttons;

    /// <param name="path">The file written by <see cref="Flush"/>; null keeps the text in memory only.</param>
    /// <param name="title">Names the recording in its first line, "# TITLE input recording: ..." (the game's name, say).</param>
    public InputRecorder(string? path = null, string? title = null)
    {
        _path = path;
        var name = string.IsNullOrWhiteSpace(title) ? "" : title.ReplaceLineEndings(" ").Trim() + " ";
        _text = new StringBuilder($"# {name}input recording: FRAME +BUTTON / FRAME -BUTTON\n");
    }

    /// <summary>The recording so far.</summary>
    public string Text => _text.ToString();

    /// <summary>Call before each frame, after the host has set this frame's device input.</summary>
    public void Capture(World world)
    {
        if (_buttons is null)
        {
            _buttons = world.Input.ButtonNames.Select(world.Input.Button).ToArray();
            _held = new bool[_buttons.Length];
        }
        var frame = world.Time.FrameCount;
        for (var i = 0; i < _buttons.Length; i++)
        {
            var now = _buttons[i].RawHeld;
            if (now == _held[i]) continue;
            _held[i] = now;
            _text.Append(frame).Append(now ? " +" : " -").Append(_buttons[i].Name).Append('\n');
        }
    }

    /// <summary>Writes the recording to its file (atomically); a failure is reported, never thrown.</summary>
    public bool Flush() => _path is null || AtomicFile.TryWriteAllText(_path, _text.ToString(), "input recording");
}
