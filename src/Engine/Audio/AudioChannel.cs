namespace Pelmo.Engine.Audio;

/// <summary>
/// One mixer track (music or sound effects). The game sets <see cref="Volume"/> and <see cref="IsOn"/> from the
/// player's settings; the host sets <see cref="Mute"/> (for example from a command-line switch). The output only
/// ever uses <see cref="Effective"/>.
/// </summary>
public sealed class AudioChannel
{
    float _volume = 1f;
    bool _isOn = true;
    bool _mute;

    public AudioChannel(string name) => Name = name;

    public string Name { get; }

    /// <summary>Raised after any of the settings changed, so the output can follow.</summary>
    public event Action<AudioChannel>? Changed;

    /// <summary>0..1; out-of-range values are clamped and NaN reads as 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            Changed?.Invoke(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn) return;
            _isOn = value;
            Changed?.Invoke(this);
        }
    }

    /// <summary>Silences the channel without touching the player's settings.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            Changed?.Invoke(this);
        }
    }

    /// <summary>True when something put on this channel can be heard at all.</summary>
    public bool IsAudible => Effective > 0f;

    /// <summary>The volume actually heard: 0 when off or muted.</summary>
    public float Effective => _isOn && !_mute ? _volume : 0f;

    public override string ToString() => $"{Name} {(IsOn ? "on" : "off")}{(Mute ? " muted" : "")} {Volume:0.##}";
}
