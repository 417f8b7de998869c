using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's pose. The transform's world matrix places the sprite's pivot and scales, rotates
/// and (with a negative scale) mirrors it; <see cref="FlipX"/> / <see cref="FlipY"/> mirror the picture on top of
/// that without moving the pivot. Listed in the world's <see cref="RenderRegistry"/> while active and enabled.
/// </summary>
public sealed class SpriteRenderer : Component, ITintable, IDrawOrdered
{
    string _sortingLayer = SortingLayers.Default;
    int _sortingOrder;
    Vector2 _size;
    Vector2 _textureOffset;

    Sprite? _sprite;
    SpriteDrawMode _drawMode;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            // An animation swaps pictures every few frames, mostly for frames of one size and pivot: the sprite
            // grid hears only of a change that moves the drawn rectangle.
            var before = LocalBounds;
            _sprite = value;
            if (LocalBounds != before) BoundsChanged();
        }
    }

    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set { if (_drawMode != value) { _drawMode = value; BoundsChanged(); } }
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

    /// <summary>
    /// Area in world units (before the transform's scale) that a tiled sprite fills, anchored at the sprite's pivot.
    /// Zero or negative parts fall back to the sprite's own size. Simple mode ignores it.
    /// </summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = new Vector2(Math.Max(0f, MathUtil.Finite(value.X)), Math.Max(0f, MathUtil.Finite(value.Y)));
            BoundsChanged();
        }
    }

    /// <summary>
    /// Scroll of the picture in texture repeats (1 = one whole sprite), for scrolling backgrounds. Kept as set;
    /// drawing wraps it, so only <see cref="WrappedTextureOffset"/> matters on screen.
    /// </summary>
    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set => _textureOffset = new Vector2(MathUtil.Finite(value.X), MathUtil.Finite(value.Y));
    }

    /// <summary><see cref="TextureOffset"/> reduced to 0..1 in each axis.</summary>
    public Vector2 WrappedTextureOffset => new(Wrap01(_textureOffset.X), Wrap01(_textureOffset.Y));

    /// <summary>The size actually drawn, in world units before the transform: the sprite's, or the tiled area.</summary>
    public Vector2 DrawSize
    {
        get
        {
            var own = Sprite?.WorldSize ?? Vector2.Zero;
            if (DrawMode != SpriteDrawMode.Tiled) return own;
            return new Vector2(_size.X > 0f ? _size.X : own.X, _size.Y > 0f ? _size.Y : own.Y);
        }
    }

    /// <summary>The drawn rectangle in the object's local space (the pivot at the origin).</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = DrawSize;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The axis-aligned world box around the drawn rectangle, for culling.</summary>
    public Rect WorldBounds => TransformBounds(LocalBounds, Transform.LocalToWorld);

    internal static Rect TransformBounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)),
            Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    static float Wrap01(float v) => v - MathF.Floor(v);

    void OrderChanged()
    {
        if (((IDrawOrdered)this).Registered) World.Rendering.MarkOrderDirty();
    }

    void BoundsChanged()
    {
        if (InGrid) World.Rendering.NoteBoundsChanged(this);
    }

    // The world's sprite grid keeps these: the cells the bounds covered when last binned, and query bookkeeping.
    internal int CellMinX, CellMinY, CellMaxX, CellMaxY, GridStamp;
    internal bool InGrid, GridOversized, GridMoved;

    protected internal override void OnEnable() => World.Rendering.Add(this);
    protected internal override void OnDisable() => World.Rendering.Remove(this);

    int IDrawOrdered.LayerOrder { get; set; }
    long IDrawOrdered.DrawSequence { get; set; }
    bool IDrawOrdered.Registered { get; set; }
    int IDrawOrdered.DrawSlot { get; set; }
}
