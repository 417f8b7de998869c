using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Platformer.Input;

/// <summary>
/// The player's input as the characters read it: buttons with off / down / held / up per frame and the movement
/// axes. Every source (keyboard, gamepad, scripts, on-screen buttons) already feeds the engine's virtual buttons, so
/// this only gives them the platformer's meanings. One per world: <see cref="Of"/>.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>Below this an axis counts as 0 (analogue sources only; the keys give -1, 0 or 1).</summary>
    public float Threshold = 0.1f;

    /// <summary>When false, every button reads Off and the axes 0 (used while a level is paused or finished).</summary>
    public bool InputDetectionActive = true;

    /// <summary>
    /// Asked on every read: while it answers true the buttons read Off and the axes 0, as with
    /// <see cref="InputDetectionActive"/> off. The game sets it for what is modal over the level (its popups), so
    /// the switch above stays free for pauses and ad cards.
    /// </summary>
    public Func<bool>? Suspended;

    /// <summary>Whether the characters hear the player this frame.</summary>
    public bool Listening => InputDetectionActive && Suspended?.Invoke() != true;

    InputButton? _jump, _shoot, _dash, _pause, _left, _right, _up, _down;

    public static InputManager? Of(World world) => world.Services.Get<InputManager>();

    /// <summary>The world's input manager, made (kept alive across scenes) if there is none yet.</summary>
    public static InputManager Ensure(World world)
    {
        var existing = Of(world);
        if (existing is { IsAlive: true }) return existing;
        var go = world.CreateObject("InputManager");
        world.KeepAlive(go);
        return go.AddComponent<InputManager>();
    }

    public InputButton JumpButton => _jump ??= Make("jump");
    public InputButton ShootButton => _shoot ??= Make("shoot");
    public InputButton DashButton => _dash ??= Make("dash");
    public InputButton PauseButton => _pause ??= Make("pause");
    public InputButton LeftButton => _left ??= Make("left");
    public InputButton RightButton => _right ??= Make("right");
    public InputButton UpButton => _up ??= Make("up");
    public InputButton DownButton => _down ??= Make("down");

    /// <summary>Horizontal and vertical movement, each -1..1.</summary>
    public Vector2 PrimaryMovement
    {
        get
        {
            if (!Listening) return Vector2.Zero;
            var x = (RightButton.IsHeld ? 1f : 0f) - (LeftButton.IsHeld ? 1f : 0f);
            var y = (UpButton.IsHeld ? 1f : 0f) - (DownButton.IsHeld ? 1f : 0f);
            return new Vector2(MathF.Abs(x) < Threshold ? 0 : x, MathF.Abs(y) < Threshold ? 0 : y);
        }
    }

    protected override void Awake()
    {
        if (!World.Services.TrySetFirst(this)) Destroy(this);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    InputButton Make(string id) => new(id, World.Input.Button(id), this);
}
