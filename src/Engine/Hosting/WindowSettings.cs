using Pelmo.Engine.Core;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// What the game asks of the window: fullscreen or not, and a window size as a whole multiple of the world picture.
/// The game sets it (a world service); a window host applies each change once it sees a new <see cref="Version"/>
/// and writes back what the player switched by hand (F11), so both sides agree. Headless runs ignore it.
/// </summary>
public sealed class WindowSettings
{
    public const int MIN_SCALE = 2, MAX_SCALE = 5;

    bool _fullscreen;
    int _scale;

    /// <summary>The world's window settings, made on first use.</summary>
    public static WindowSettings Of(World world)
    {
        var settings = world.Services.Get<WindowSettings>();
        if (settings is null) world.Services.Set(settings = new WindowSettings());
        return settings;
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set { if (_fullscreen != value) { _fullscreen = value; Version++; } }
    }

    /// <summary>0 keeps the window as the player sized it; otherwise <see cref="MIN_SCALE"/> to <see cref="MAX_SCALE"/>
    /// times the world picture (values outside are brought inside).</summary>
    public int Scale
    {
        get => _scale;
        set
        {
            var scale = value <= 0 ? 0 : Math.Clamp(value, MIN_SCALE, MAX_SCALE);
            if (_scale != scale) { _scale = scale; Version++; }
        }
    }

    /// <summary>Grows on every change; a host compares it with the last one it applied.</summary>
    public int Version { get; private set; }

    /// <summary>Records a change the host made itself (F11), so it is not applied back.</summary>
    public void NoteFullscreen(bool fullscreen) => _fullscreen = fullscreen;

    /// <summary>Raised with this object whenever the host changed it by hand.</summary>
    public event Action<WindowSettings>? ChangedByHost;

    public void RaiseChangedByHost() => ChangedByHost?.Invoke(this);
}
