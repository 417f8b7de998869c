using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot. <see cref="Region"/> is in texture pixels from the texture's top-left corner;
/// <see cref="Pivot"/> is a fraction of the region from its bottom-left corner ((0.5, 0.5) is the centre).
/// In the world the sprite is <see cref="Region"/> size / <see cref="PixelsPerUnit"/> units big.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 16f;

    public Sprite(string name, Texture texture, Rect region, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : DefaultPixelsPerUnit;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>One white pixel, pivot at the centre, one pixel a world unit: tinted and stretched into solid panels.
    /// Shared, so all such panels draw from one texture (uploaded once, no texture switch between them, nothing new
    /// to upload when a level is loaded again); its pixel is never edited.</summary>
    public static Sprite WhitePixel { get; } = FromTexture(Texture.CreateWhite("white pixel"), pixelsPerUnit: 1f);

    public string Name { get; }
    public Texture Texture { get; }
    public Rect Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Region.Size / PixelsPerUnit;

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero means the sprite stretches whole.</summary>
    public Vector4 Border { get; init; }

    public override string ToString() => $"Sprite({Name})";
}
