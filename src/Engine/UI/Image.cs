using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.UI;

/// <summary>A sprite (or, without one, a solid rectangle of <see cref="Graphic.Color"/>) filling its rect.</summary>
public class Image : Graphic
{
    float _fillAmount = 1f;
    float _borderScale = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>
    /// Canvas units one pixel of the sprite's nine-slice border covers in a sliced image (before element scales);
    /// never negative.
    /// </summary>
    public float BorderScale
    {
        get => _borderScale;
        set => _borderScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge or corner the fill starts from; see <see cref="UI.FillMethod"/> for the values.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rect, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
