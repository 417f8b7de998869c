namespace Pelmo.Engine.Input;

/// <summary>
/// One named button fed by several sources at once: the device (keyboard or gamepad, set by the host), a script,
/// and on-screen presses. It is held while any source holds it. A tap (a press and release between two frames, such
/// as a quick click) still shows as one frame down.
/// </summary>
public sealed class VirtualButton
{
    internal VirtualButton(string name) => Name = name;

    public string Name { get; }

    /// <summary>Pressed this frame.</summary>
    public bool Down { get; private set; }
    /// <summary>Held this frame (including the frame it went down).</summary>
    public bool Held { get; private set; }
    /// <summary>Released this frame.</summary>
    public bool Up { get; private set; }

    /// <summary>Frames in a row it has been held.</summary>
    public int HeldFrames { get; private set; }

    internal bool DeviceHeld;
    internal bool ScriptHeld;
    internal int ScreenHolds;
    internal bool TapQueued;

    /// <summary>While set (see <see cref="InputSystem.ScriptOnly"/>), only the script holds the button.</summary>
    internal bool ScriptOnly;

    /// <summary>What the sources say right now, before the frame takes it.</summary>
    public bool RawHeld => ScriptOnly ? ScriptHeld : DeviceHeld || ScriptHeld || ScreenHolds > 0;

    bool _releaseNext;

    internal void Advance()
    {
        var now = RawHeld;
        if (_releaseNext)
        {
            // The frame after a tap: it reads as released unless a source holds it now.
            _releaseNext = false;
            TapQueued = false;
            Down = false;
            Up = !now;
            Held = now;
            HeldFrames = now ? HeldFrames + 1 : 0;
            return;
        }
        if (TapQueued && !now && !Held && !ScriptOnly)
        {
            // The press and its release both came between two frames: down this frame, up the next.
            TapQueued = false;
            Down = true;
            Held = true;
            Up = false;
            HeldFrames = 1;
            _releaseNext = true;
            return;
        }
        TapQueued = false;
        Down = now && !Held;
        Up = !now && Held;
        Held = now;
        HeldFrames = now ? HeldFrames + 1 : 0;
    }
}
