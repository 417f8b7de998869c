using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// A horizontal slider over 0 to 1. While it has the keyboard focus, left and right move it by <see cref="Step"/>
/// instead of moving the focus; a press or drag of the pointer sets it from where the pointer is across its rect.
/// <see cref="Fill"/> (a filled image) shows the value. Confirm does nothing.
/// </summary>
public class Slider : Selectable
{
    float _value = 1f;
    float _step = 0.1f;

    /// <summary>Raised with the new value whenever it changes through the player or <see cref="Value"/>.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>How far one key press moves it; values are kept on whole steps.</summary>
    public float Step { get => _step; set => _step = Math.Clamp(MathUtil.Finite(value, 0.1f), 0.01f, 1f); }

    /// <summary>The filled image whose amount follows the value.</summary>
    public Image? Fill { get; set; }

    internal override void Submit() { }

    /// <summary>One step left (-1) or right (+1).</summary>
    internal void Nudge(int direction) => Value = _value + direction * _step;

    /// <summary>Sets the value from a point in canvas units: the left edge of the rect is 0, the right edge 1.</summary>
    internal void PointAt(System.Numerics.Vector2 canvasPoint)
    {
        if (RectTransform is not { } rect) return;
        var area = rect.GetCanvasRect();
        if (area.Width <= 0f) return;
        Value = (canvasPoint.X - area.X) / area.Width;
    }

    void Set(float value, bool notify)
    {
        value = MathUtil.Finite(value, _value);
        // Whole steps, so ten presses from 0 land exactly on 1.
        var steps = MathF.Round(Math.Clamp(value, 0f, 1f) / _step);
        var snapped = Math.Clamp(steps * _step, 0f, 1f);
        if (Fill is not null) Fill.FillAmount = snapped;
        if (snapped == _value) return;
        _value = snapped;
        if (notify) ValueChanged?.Invoke(snapped);
    }
}
