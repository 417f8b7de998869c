using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineRect = Pelmo.Engine.Mathematics.Rect;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Draws a texture region over a window rect cut to a pie slice, for radially filled images (a countdown ring).
/// The slice is a triangle fan from the rect's centre through its edge, with a vertex at every corner it passes, so
/// the cut follows the rect exactly. Uses the scissor rectangle already set on the device.
/// </summary>
sealed class RadialFill : IDisposable
{
    const int MaxPoints = 16;

    readonly BasicEffect _effect;
    readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxPoints * 3];
    readonly float[] _angles = new float[MaxPoints];

    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public RadialFill(GraphicsDevice device) =>
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };

    /// <param name="origin">Where the fill starts: 0 bottom, 1 right, 2 top, 3 left.</param>
    /// <param name="color">Premultiplied.</param>
    public void Draw(GraphicsDevice device, Texture2D texture, EngineRect source, EngineRect rect, float amount,
        int origin, bool clockwise, Color color)
    {
        if (!(amount > 0f) || !(rect.Width > 0f) || !(rect.Height > 0f)) return;
        amount = MathF.Min(amount, 1f);
        var vp = device.Viewport;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _effect.Texture = texture;

        // Angles in degrees, counter-clockwise from +x with y up (screen y is flipped when placing points).
        var start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = 360f * amount * (clockwise ? -1f : 1f);
        var count = 0;
        _angles[count++] = start;
        var cornerAngle = MathF.Atan2(rect.Height, rect.Width) * 180f / MathF.PI;
        ReadOnlySpan<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        // Every corner crossed between start and start + sweep, in sweep order.
        foreach (var c in corners)
        {
            var delta = clockwise ? Normalize(start - c) : Normalize(c - start);
            if (delta > 0f && delta < MathF.Abs(sweep)) _angles[count++] = start + (clockwise ? -delta : delta);
        }
        Array.Sort(_angles, 1, count - 1, clockwise ? DescendingComparer : null);
        _angles[count++] = start + sweep;

        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var n = 0;
        for (var i = 0; i + 1 < count; i++)
        {
            _vertices[n++] = Vertex(centre, rect, source, texture, color);
            _vertices[n++] = Vertex(EdgePoint(centre, rect, _angles[i]), rect, source, texture, color);
            _vertices[n++] = Vertex(EdgePoint(centre, rect, _angles[i + 1]), rect, source, texture, color);
        }

        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.PointClamp;
        device.RasterizerState = Scissored;
        device.DepthStencilState = DepthStencilState.None;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, n / 3);
        }
    }

    static readonly IComparer<float> DescendingComparer = Comparer<float>.Create((a, b) => b.CompareTo(a));

    static float Normalize(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>Where a ray from the centre at this angle leaves the rect (window pixels, y down).</summary>
    static Vector2 EdgePoint(Vector2 centre, EngineRect rect, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var dx = MathF.Cos(a);
        var dy = -MathF.Sin(a);
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue,
            MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return centre + new Vector2(dx, dy) * t;
    }

    static VertexPositionColorTexture Vertex(Vector2 p, EngineRect rect, EngineRect source, Texture2D texture, Color color)
    {
        var u = (source.X + (p.X - rect.X) / rect.Width * source.Width) / texture.Width;
        var v = (source.Y + (p.Y - rect.Y) / rect.Height * source.Height) / texture.Height;
        return new VertexPositionColorTexture(new Vector3(p, 0f), color, new Vector2(u, v));
    }

    public void Dispose() => _effect.Dispose();
}
