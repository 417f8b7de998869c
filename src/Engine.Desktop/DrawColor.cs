/*
 * Limits colour channels to 0..1, then multiplies them by alpha or discards alpha.
 */
using XnaColor = Microsoft.Xna.Framework.Color;
using EngineColor = Pelmo.Engine.Mathematics.Color;

namespace Pelmo.Engine.Desktop;

/// <summary>Engine colours (straight alpha) to the premultiplied colours SpriteBatch blends with.</summary>
static class DrawColor
{
    public static XnaColor Premultiplied(EngineColor c)
    {
        var a = Clamp(c.A);
        // Half-transparent red (1, 0, 0, 0.5) becomes (0.5, 0, 0, 0.5).
        return new XnaColor(Clamp(c.R) * a, Clamp(c.G) * a, Clamp(c.B) * a, a);
    }

    public static XnaColor Opaque(EngineColor c) => new(Clamp(c.R), Clamp(c.G), Clamp(c.B), 1f);

    /// <summary>
    /// Math.Clamp passes NaN through, so non-finite values, even +infinity, become 0.
    /// </summary>
    static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
