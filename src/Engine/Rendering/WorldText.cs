using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// Text drawn in the world (floating score popups and the like) at its object's pose. The object's position is the
/// middle of the text block vertically and its left edge, centre or right edge by <see cref="Alignment"/>; lines
/// are split at '\n'. Listed in the world's <see cref="RenderRegistry"/> while active and enabled.
/// </summary>
public sealed class WorldText : Component, ITintable, IDrawOrdered
{
    string _text = "";
    float _fontSize = 1f;
    float _outlineWidth;
    string _sortingLayer = SortingLayers.Default;
    int _sortingOrder;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in world units; negative or not a number counts as 0 (nothing drawn).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0f, MathUtil.Finite(value));
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = Math.Max(0f, MathUtil.Finite(value));
    }

    public string SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value ?? SortingLayers.Default; OrderChanged(); }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder != value) { _sortingOrder = value; OrderChanged(); } }
    }

    void OrderChanged()
    {
        if (((IDrawOrdered)this).Registered) World.Rendering.MarkOrderDirty();
    }

    /// <summary>Kept by the drawing backend for this text (its lines laid out at the font last used); the engine
    /// never reads it.</summary>
    internal object? DrawCache;

    protected internal override void OnEnable() => World.Rendering.Add(this);
    protected internal override void OnDisable() => World.Rendering.Remove(this);

    int IDrawOrdered.LayerOrder { get; set; }
    long IDrawOrdered.DrawSequence { get; set; }
    bool IDrawOrdered.Registered { get; set; }
    int IDrawOrdered.DrawSlot { get; set; }
}
