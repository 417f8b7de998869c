using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector = Microsoft.Xna.Framework.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Paints the world through its main camera into the fixed-size game picture: the camera's background, then sprite
/// renderers, particles and world texts merged in sorting order (sorting layer, then sorting order; at a tie sprites
/// first, then particles, then texts). World y grows upwards, picture y downwards; the camera's view is snapped to
/// whole picture pixels so pixel art does not shimmer while it scrolls.
/// </summary>
sealed class WorldRenderer(TextureCache textures, FontLibrary fonts)
{
    static readonly RasterizerState NoCulling = new() { CullMode = CullMode.None };
    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    readonly List<SpriteRenderer> _sprites = new();
    readonly List<ParticleEffect> _particles = new();
    readonly List<WorldText> _texts = new();

    // Per frame: the view's top-left corner in world units and picture pixels per world unit.
    Vector2 _viewTopLeft;
    float _pixelsPerUnit;
    Rect _view;
    Vector2 _pictureSize;
    // Window pixels per picture pixel: texts are set at the window's resolution (see DrawText).
    float _windowScale = 1f;

    /// <summary>Paints the picture into the current render target, which it clears first.</summary>
    public void Draw(SpriteBatch batch, World world, int width, int height) => Draw(batch, world, width, height, null);

    /// <summary>
    /// Paints the picture straight into the window: picture pixel (x, y) covers window pixels
    /// <paramref name="area"/>.X + x × scale and on, where scale is the area's whole factor. The background fills the
    /// area only (the bars are the caller's), and drawing is clipped to it. This saves drawing the picture into a
    /// texture and then that texture over the whole window.
    /// </summary>
    public void DrawScaled(SpriteBatch batch, World world, int width, int height, XnaRect area) =>
        Draw(batch, world, width, height, area);

    void Draw(SpriteBatch batch, World world, int width, int height, XnaRect? area)
    {
        var camera = world.Rendering.MainCamera;
        var view = camera?.ViewRect ?? Rect.FromCenter(Vector2.Zero, new Vector2(2f * Camera.DefaultOrthographicSize * width / height, 2f * Camera.DefaultOrthographicSize));
        var background = camera is null ? XnaColor.Black : DrawColor.Opaque(camera.BackgroundColor);
        Matrix? toWindow = null;
        _windowScale = 1f;
        if (area is not { } target) batch.GraphicsDevice.Clear(background);
        else
        {
            var scale = target.Width / (float)width;
            _windowScale = scale;
            toWindow = Matrix.CreateScale(scale, scale, 1f) * Matrix.CreateTranslation(target.X, target.Y, 0f);
            var device = batch.GraphicsDevice;
            device.ScissorRectangle = target;
            var viewport = device.Viewport;
            // Filling the window by a clear costs the software rasteriser next to nothing; a window-sized rectangle
            // costs it as much as any picture that size (and the sky is drawn over it at once).
            if (target.X <= 0 && target.Y <= 0 && target.Right >= viewport.Width && target.Bottom >= viewport.Height)
                device.Clear(background);
            else
            {
                batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, null, Scissored);
                batch.Draw(textures.White, target, background);
                batch.End();
            }
        }
        if (!(view.Height > 0f) || !float.IsFinite(view.X) || !float.IsFinite(view.Y)) return;

        _pixelsPerUnit = height / view.Height;
        _viewTopLeft = new Vector2(Snap(view.XMin), Snap(view.YMax));
        _view = view;
        _pictureSize = new Vector2(width, height);

        world.Rendering.CollectSprites(_sprites, view);
        world.Rendering.CollectParticles(_particles);
        world.Rendering.CollectTexts(_texts);

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, null,
            toWindow is null ? NoCulling : Scissored, null, toWindow);
        int s = 0, p = 0, t = 0;
        while (s < _sprites.Count || p < _particles.Count || t < _texts.Count)
        {
            var sk = s < _sprites.Count ? Key(_sprites[s].SortingLayer, _sprites[s].SortingOrder) : long.MaxValue;
            var pk = p < _particles.Count ? Key(_particles[p].SortingLayer, _particles[p].SortingOrder) : long.MaxValue;
            var tk = t < _texts.Count ? Key(_texts[t].SortingLayer, _texts[t].SortingOrder) : long.MaxValue;
            if (sk <= pk && sk <= tk) DrawSprite(batch, _sprites[s++]);
            else if (pk <= tk) DrawParticles(batch, _particles[p++]);
            else DrawText(batch, _texts[t++]);
        }
        batch.End();
        _sprites.Clear();
        _particles.Clear();
        _texts.Clear();
    }

    static long Key(string layer, int order) => ((long)SortingLayers.Order(layer) << 32) + ((long)order - int.MinValue);

    float Snap(float worldUnits) => MathF.Round(worldUnits * _pixelsPerUnit) / _pixelsPerUnit;

    XnaVector ToPicture(Vector2 world) =>
        new((world.X - _viewTopLeft.X) * _pixelsPerUnit, (_viewTopLeft.Y - world.Y) * _pixelsPerUnit);

    void DrawSprite(SpriteBatch batch, SpriteRenderer r)
    {
        if (r.Sprite is not { } sprite || r.Color.A <= 0f) return;
        if (!r.WorldBounds.Overlaps(_view)) return;

        var transform = r.Transform;
        var lossy = transform.LossyScale;
        var mirror = new Vector2(r.FlipX ? -1f : 1f, r.FlipY ? -1f : 1f);
        var scale = new Vector2(lossy.X, lossy.Y) * mirror;
        if (!float.IsFinite(scale.X) || !float.IsFinite(scale.Y) || scale.X == 0f || scale.Y == 0f) return;

        var texture = textures.Get(sprite.Texture);
        var color = DrawColor.Premultiplied(r.Color);
        var rotation = -transform.Rotation * MathUtil.Deg2Rad;
        var position = ToPicture(new Vector2(transform.Position.X, transform.Position.Y));
        if (rotation == 0f) position = new XnaVector(MathF.Round(position.X), MathF.Round(position.Y));
        // Picture pixels per sprite pixel, signed: a negative scale or a flip mirrors around the pivot.
        var pixelScale = new XnaVector(scale.X, scale.Y) * (_pixelsPerUnit / sprite.PixelsPerUnit);

        if (r.DrawMode == SpriteDrawMode.Tiled)
        {
            DrawTiled(batch, r, sprite, texture, position, rotation, pixelScale, color);
            return;
        }
        var region = sprite.Region;
        var source = SourceRect(texture, sprite, region);
        var origin = new XnaVector(sprite.Pivot.X * region.Width, (1f - sprite.Pivot.Y) * region.Height);
        batch.Draw(texture, position, source, color, rotation, origin, pixelScale, SpriteEffects.None, 0f);
    }

    /// <summary>
    /// Repeats the sprite over the renderer's area, anchored at the pivot and shifted by the wrapped texture offset
    /// (in whole repeats). Each visible piece of a repeat is one draw, clipped at the area's edges.
    /// </summary>
    void DrawTiled(SpriteBatch batch, SpriteRenderer r, Sprite sprite, Texture2D texture, XnaVector position,
        float rotation, XnaVector pixelScale, XnaColor color)
    {
        var area = r.LocalBounds; // world units before the transform, pivot at the origin
        var tile = sprite.WorldSize;
        if (!(tile.X > 0f) || !(tile.Y > 0f) || !(area.Width > 0f) || !(area.Height > 0f)) return;
        // Protect against an absurd area of tiny tiles.
        if (area.Width / tile.X * (area.Height / tile.Y) > 20000f) return;

        var offset = r.WrappedTextureOffset;
        var ppu = sprite.PixelsPerUnit;
        var region = sprite.Region;
        var startX = area.XMin - offset.X * tile.X;
        var startY = area.YMax + offset.Y * tile.Y; // rows go downwards from the top edge
        for (var y0 = startY; y0 > area.YMin; y0 -= tile.Y)
        {
            var top = MathF.Min(y0, area.YMax);
            var bottom = MathF.Max(y0 - tile.Y, area.YMin);
            if (top <= bottom) continue;
            for (var x0 = startX; x0 < area.XMax; x0 += tile.X)
            {
                var left = MathF.Max(x0, area.XMin);
                var right = MathF.Min(x0 + tile.X, area.XMax);
                if (right <= left) continue;
                // The piece's part of the sprite region, in texture pixels.
                var sx = region.X + (left - x0) * ppu;
                var sy = region.Y + (y0 - top) * ppu;
                var sw = (right - left) * ppu;
                var sh = (top - bottom) * ppu;
                var source = ClampSource(texture, sx, sy, sw, sh);
                if (source.Width <= 0 || source.Height <= 0) continue;
                // The origin places the piece's top-left corner at (left, top) relative to the pivot.
                var origin = new XnaVector(-left * ppu, top * ppu);
                batch.Draw(texture, position, source, color, rotation, origin, pixelScale, SpriteEffects.None, 0f);
            }
        }
    }

    void DrawParticles(SpriteBatch batch, ParticleEffect effect)
    {
        var particles = effect.Particles;
        if (particles.Length == 0) return;
        var sprite = effect.Sprite;
        var texture = sprite is null ? textures.White : textures.Get(sprite.Texture);
        var source = sprite is null ? new XnaRect(0, 0, 1, 1) : SourceRect(texture, sprite, sprite.Region);
        var origin = new XnaVector(source.Width * 0.5f, source.Height * 0.5f);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            if (particle.Color.A <= 0f || !(particle.Size > 0f)) continue;
            var px = particle.Size * _pixelsPerUnit;
            var scale = new XnaVector(px / source.Width, px / source.Height);
            batch.Draw(texture, ToPicture(particle.Position), source, DrawColor.Premultiplied(particle.Color),
                -particle.Rotation * MathUtil.Deg2Rad, origin, scale, SpriteEffects.None, 0f);
        }
    }

    /// <summary>
    /// A world text is set at the window's resolution, not the picture's: its glyphs and outline are rasterised for
    /// the window's pixels and drawn at a 1 / scale size into the scaled picture, so a caption has crisp letters and a
    /// sharp outline of whole window pixels at every window scale, instead of a small picture's soft edges blown up.
    /// Positions are snapped to window pixels.
    /// </summary>
    void DrawText(SpriteBatch batch, WorldText text)
    {
        if (text.Text.Length == 0 || text.Color.A <= 0f) return;
        var k = _windowScale;
        var lossy = text.Transform.LossyScale;
        var size = text.FontSize * MathF.Abs(lossy.Y) * _pixelsPerUnit;
        if (fonts.Get(size * k, bold: true) is not { } font) return;

        var anchor = ToPicture(new Vector2(text.Transform.Position.X, text.Transform.Position.Y));
        fonts.PrepareNumbers(batch, font, text.Text);
        var lines = MeasuredLines.Of(text);
        lines.Set(text.Text, font);
        // The font's measures are window pixels; the rest of this is in picture pixels.
        var lineHeight = font.LineHeight / k;
        var y = anchor.Y - lines.Count * lineHeight * 0.5f;
        var outlineWidth = text.OutlineWidth * MathF.Abs(lossy.Y) * _pixelsPerUnit;

        // Texts are few but spread over the whole level (signs, score popups): one wholly off the picture is
        // skipped. The margin covers the outline and glyphs that reach past their advance.
        var margin = lineHeight + MathF.Max(1f, MathF.Round(outlineWidth));
        var maxWidth = lines.MaxWidth / k;
        var left = Left(text.Alignment, anchor.X, maxWidth);
        if (left - margin > _pictureSize.X || left + maxWidth + margin < 0f ||
            y - margin > _pictureSize.Y || y + lines.Count * lineHeight + margin < 0f) return;

        var color = DrawColor.Premultiplied(text.Color);
        var outline = DrawColor.Premultiplied(text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A));
        for (var i = 0; i < lines.Count; i++)
        {
            var x = Left(text.Alignment, anchor.X, lines.WidthOf(i) / k);
            var at = new XnaVector(MathF.Round(x * k) / k, MathF.Round(y * k) / k);
            FontLibrary.Draw(batch, font, lines[i], at, color, outline, outlineWidth * k, scale: 1f / k, solid: true);
            y += lineHeight;
        }
    }

    static float Left(TextAlignment alignment, float anchorX, float width) => alignment switch
    {
        TextAlignment.Left => anchorX,
        TextAlignment.Right => anchorX - width,
        _ => anchorX - width * 0.5f,
    };

    static XnaRect SourceRect(Texture2D texture, Sprite sprite, Rect region) =>
        ClampSource(texture, region.X, region.Y, region.Width, region.Height);

    static XnaRect ClampSource(Texture2D texture, float x, float y, float w, float h)
    {
        var left = Math.Clamp((int)MathF.Round(x), 0, texture.Width);
        var top = Math.Clamp((int)MathF.Round(y), 0, texture.Height);
        var right = Math.Clamp((int)MathF.Round(x + w), left, texture.Width);
        var bottom = Math.Clamp((int)MathF.Round(y + h), top, texture.Height);
        return new XnaRect(left, top, right - left, bottom - top);
    }
}
