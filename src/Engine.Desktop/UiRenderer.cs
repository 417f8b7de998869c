/*
 * Turns the scene's UI into sprite batch calls, in list order. For each item, Draw works out a
 * clip and a window rect, then hands the item to the label, image or solid fill path; apart from
 * text and radial fills, these end in Fill. A batch stays open across neighbouring items with the
 * same clip, and Begin and End track it through _began and _clip. A partial radial fill draws
 * straight to the device, so it closes the batch and reopens it with the same clip. _area is set
 * at the start of each Draw and must be in place before any conversion to window pixels.
 */
using Microsoft.Xna.Framework.Graphics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector = Microsoft.Xna.Framework.Vector2;
using Vector4 = System.Numerics.Vector4;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Paints the UI draw list at window resolution over the game area: images (plain, nine-sliced, filled
/// horizontally, vertically or radially) and labels (wrapped, aligned, outlined, shadowed, with the caret of a
/// field being edited). Everything is clipped to the game area, and further to a mask's rect where the item says so.
/// </summary>
sealed class UiRenderer(TextureCache textures, FontLibrary fonts, RadialFill radial)
{
    const float CaretWidth = 2f;

    /// <summary>
    /// Without the scissor test enabled, the device would ignore the clip rectangle that Begin
    /// sets.
    /// </summary>
    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    readonly List<UiDrawItem> _items = new();
    Letterbox _area;
    /// <summary>
    /// Scissor of the latest batch; it outlives End so that the radial path can reopen with the
    /// same clip.
    /// </summary>
    XnaRect _clip;
    bool _began;

    public void Draw(SpriteBatch batch, World world, Letterbox area)
    {
        if (world.Ui.CollectDrawList(_items) == 0) return;
        _area = area;
        var whole = new XnaRect(area.X, area.Y, area.Width, area.Height);
        foreach (var item in _items)
        {
            // Clips are intersected with the game area, so a mask reaching outside it cannot let
            // drawing into the letterbox bars.
            var clip = item.IsClipped ? XnaRect.Intersect(whole, ToWindow(item.Canvas.CanvasToScreen(item.Clip))) : whole;
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            // Each change of clip costs a batch, so neighbours sharing one are drawn together.
            if (!_began || clip != _clip) Begin(batch, clip);

            var rect = ToWindowF(item.Canvas.CanvasToScreen(item.Rect));
            // The absolute value keeps text and border sizes positive on a vertically mirrored
            // item: factor 2 and scale -0.5 give 1 pixel per unit.
            var pixelsPerUnit = item.Canvas.ScaleFactor * MathF.Abs(item.Scale.Y);
            switch (item.Graphic)
            {
                case Label label:
                    DrawLabel(batch, item, label, rect, pixelsPerUnit);
                    break;
                case Image image:
                    DrawImage(batch, item, image, rect, pixelsPerUnit);
                    break;
                default:
                    Fill(batch, textures.White, new XnaRect(0, 0, 1, 1), rect, DrawColor.Premultiplied(item.Color));
                    break;
            }
        }
        // Deferred sprites reach the device only here or at a clip change, so the last batch must
        // be closed before the list is emptied.
        End(batch);
        _items.Clear();
    }

    void Begin(SpriteBatch batch, XnaRect clip)
    {
        // The open batch must be flushed before the scissor changes: its sprites are drawn at End,
        // and would otherwise be cut by the new item's clip.
        End(batch);
        batch.GraphicsDevice.ScissorRectangle = clip;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, null, Scissored);
        _clip = clip;
        _began = true;
    }

    void End(SpriteBatch batch)
    {
        // Lets Begin call this for the first item, when no batch is open yet.
        if (!_began) return;
        batch.End();
        _began = false;
    }

    XnaRect ToWindow(Rect gameArea)
    {
        var r = ToWindowF(gameArea);
        // Rounds outwards so partly covered pixels stay visible: X 10.3 with XMax 15.7 gives left
        // 10 and width 6.
        var left = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(r.Y);
        return new XnaRect(left, top, (int)MathF.Ceiling(r.XMax) - left, (int)MathF.Ceiling(r.YMax) - top);
    }

    /// <summary>Game-area pixels (top-left origin) to window pixels; the result's Y is still the top edge.</summary>
    Rect ToWindowF(Rect gameArea) => new(gameArea.X + _area.X, gameArea.Y + _area.Y, gameArea.Width, gameArea.Height);

    void DrawImage(SpriteBatch batch, in UiDrawItem item, Image image, Rect rect, float pixelsPerUnit)
    {
        var color = DrawColor.Premultiplied(item.Color);
        var sprite = image.Sprite;
        var texture = sprite is null ? textures.White : textures.Get(sprite.Texture);
        var source = sprite is null ? new Rect(0, 0, 1, 1) : sprite.Region;

        // Sliced images are left out because their borders already let them stretch to the rect's
        // shape.
        if (sprite is not null && image.PreserveAspect && image.Type != ImageType.Sliced)
            rect = FitAspect(rect, source.Width / source.Height);

        switch (image.Type)
        {
            // A sliced image without a sprite or with an empty border falls through to the plain
            // stretched fill.
            case ImageType.Sliced when sprite is not null && sprite.Border != default:
                DrawSliced(batch, texture, source, sprite.Border, sprite.Border * image.BorderScale * pixelsPerUnit, rect, color);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                if (image.FillAmount <= 0f) return;
                // A full circle is just the whole rect, so it stays in the batch and avoids the
                // flush below.
                if (image.FillAmount >= 1f) goto default;
                // Flushing first keeps earlier items underneath the slice. RadialFill sets its own
                // device states but relies on the scissor rectangle left there by Begin.
                End(batch);
                radial.Draw(batch.GraphicsDevice, texture, source, rect, image.FillAmount, image.FillOrigin, image.FillClockwise, color);
                Begin(batch, _clip);
                break;
            case ImageType.Filled:
                DrawLinearFill(batch, texture, source, rect, image, color);
                break;
            default:
                Fill(batch, texture, source, rect, color);
                break;
        }
    }

    static Rect FitAspect(Rect rect, float aspect)
    {
        // A region with no height gives an infinite or NaN aspect; the negated comparison catches
        // NaN too, and the rect is then used whole.
        if (!(aspect > 0f) || !float.IsFinite(aspect)) return rect;
        // The limiting side is kept and the other shrinks around the centre: a 200 × 100 rect at
        // aspect 1 becomes 100 × 100, moved 50 right.
        return rect.Width / rect.Height > aspect
            ? new Rect(rect.X + (rect.Width - rect.Height * aspect) * 0.5f, rect.Y, rect.Height * aspect, rect.Height)
            : new Rect(rect.X, rect.Y + (rect.Height - rect.Width / aspect) * 0.5f, rect.Width, rect.Width / aspect);
    }

    /// <summary>Nine-slice: corners keep their size, edges stretch one way, the middle both ways.</summary>
    /// <param name="border">The sprite's border in texture pixels (left, bottom, right, top).</param>
    /// <param name="drawn">The same border in window pixels.</param>
    static void DrawSliced(SpriteBatch batch, Texture2D texture, Rect source, Vector4 border, Vector4 drawn, Rect rect, XnaColor color)
    {
        float l = drawn.X, b = drawn.Y, r = drawn.Z, t = drawn.W;
        // Borders wider than the rect shrink together so the corners still meet.
        if (l + r > rect.Width && l + r > 0f) { var k = rect.Width / (l + r); l *= k; r *= k; }
        // With top 30 and bottom 10 in a rect 20 high, k is 0.5 and they become 15 and 5.
        if (t + b > rect.Height && t + b > 0f) { var k = rect.Height / (t + b); t *= k; b *= k; }

        // Four cut positions per axis bound three cells: X 100, width 50 and borders of 10 give
        // 100, 110, 140, 150. Rows run from the top down, so the top border comes first in dy and
        // sy. Cells left without size by a zero border are skipped in Fill.
        ReadOnlySpan<float> dx = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        ReadOnlySpan<float> dy = [rect.Y, rect.Y + t, rect.YMax - b, rect.YMax];
        ReadOnlySpan<float> sx = [source.X, source.X + border.X, source.XMax - border.Z, source.XMax];
        ReadOnlySpan<float> sy = [source.Y, source.Y + border.W, source.YMax - border.Y, source.YMax];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var dest = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
            var src = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            Fill(batch, texture, src, dest, color);
        }
    }

    static void DrawLinearFill(SpriteBatch batch, Texture2D texture, Rect source, Rect rect, Image image, XnaColor color)
    {
        var amount = image.FillAmount;
        if (amount <= 0f) return;
        Rect dest, src;
        // Rect and source are cut by the same share from the same side, so the picture is
        // uncovered rather than squeezed. At amount 0.25 from the right, an 80 pixel rect shows
        // its last 20 pixels with the last quarter of the source. Any method other than horizontal
        // is handled as vertical.
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            var sw = source.Width * amount;
            var fromRight = image.FillOrigin == 1;
            dest = new Rect(fromRight ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
            src = new Rect(fromRight ? source.XMax - sw : source.X, source.Y, sw, source.Height);
        }
        else
        {
            // Screen and texture rows both run downwards; origin 0 fills up from the bottom.
            var h = rect.Height * amount;
            var sh = source.Height * amount;
            var fromTop = image.FillOrigin == 1;
            dest = new Rect(rect.X, fromTop ? rect.Y : rect.YMax - h, rect.Width, h);
            src = new Rect(source.X, fromTop ? source.Y : source.YMax - sh, source.Width, sh);
        }
        Fill(batch, texture, src, dest, color);
    }

    /// <summary>Draws a texture region stretched over a window rect (floats kept, so thin slices stay exact).</summary>
    static void Fill(SpriteBatch batch, Texture2D texture, Rect source, Rect dest, XnaColor color)
    {
        // Written as negated comparisons so that NaN sizes are rejected along with zero and
        // negative ones.
        if (!(dest.Width > 0f) || !(dest.Height > 0f) || !(source.Width > 0f) || !(source.Height > 0f)) return;
        // The source rectangle takes whole texels, at least one each way, so a very thin slice
        // still has something to sample. The scale below divides by this rounded size, which keeps
        // the drawn size equal to dest.
        var src = new XnaRect((int)source.X, (int)source.Y, Math.Max(1, (int)MathF.Round(source.Width)), Math.Max(1, (int)MathF.Round(source.Height)));
        batch.Draw(texture, new XnaVector(dest.X, dest.Y), src, color, 0f, XnaVector.Zero,
            new XnaVector(dest.Width / src.Width, dest.Height / src.Height), SpriteEffects.None, 0f);
    }

    static void Fill(SpriteBatch batch, Texture2D texture, XnaRect source, Rect dest, XnaColor color) =>
        Fill(batch, texture, new Rect(source.X, source.Y, source.Width, source.Height), dest, color);

    /// <summary>The label's size in pixels: larger by the UI's text scale on a canvas that takes it, when the
    /// larger text still fits the label's rect (worked out once per text, size and rect).</summary>
    float FontPixels(in UiDrawItem item, Label label, Rect rect, float pixelsPerUnit)
    {
        var size = label.FontSize * pixelsPerUnit;
        var grow = item.Canvas.ScalesText ? item.Canvas.World.Ui.TextScale : 1f;
        if (!(grow > 1f)) return size;
        // All or nothing: 20 pixels at scale 1.5 is drawn at 30 if that fits, otherwise at 20,
        // with no size between. When it fits, DrawLabel reuses the lines laid out by this check.
        return TextLayout.Fits(label, size * grow, rect, fonts) ? size * grow : size;
    }

    void DrawLabel(SpriteBatch batch, in UiDrawItem item, Label label, Rect rect, float pixelsPerUnit)
    {
        var field = label.GetComponentInParent<InputField>();
        // Only the field's own text component gets the caret, not other labels beneath the same
        // field. An empty label is still drawn when it carries one.
        var caret = field is not null && ReferenceEquals(field.TextComponent, label) && field.CaretVisible;
        if (label.Chars.Length == 0 && !caret) return;
        if (fonts.Get(FontPixels(item, label, rect, pixelsPerUnit), label.Bold) is not { } font) return;

        fonts.PrepareNumbers(batch, font, label.Chars);
        var lines = TextLayout.Of(label, font, rect.Width);
        var lineHeight = (float)font.LineHeight;
        var anchor = label.Alignment.ToFraction();
        // Anchor Y of 1 puts the block at the top and 0 at the bottom: two 20 pixel lines in a
        // rect 100 high at 0.5 start 30 down. Text taller than the rect makes the spare height
        // negative and spills over by the same shares.
        var top = rect.Y + (rect.Height - lines.Count * lineHeight) * (1f - anchor.Y);

        var color = DrawColor.Premultiplied(item.Color);
        // Outline and shadow colours come from the label rather than the item, so the group's
        // alpha is applied here to make them fade with it.
        var outline = DrawColor.Premultiplied(label.OutlineColor.WithAlpha(label.OutlineColor.A * item.GroupAlpha));
        XnaColor? shadow = label.Shadow
            ? DrawColor.Premultiplied(label.ShadowColor.WithAlpha(label.ShadowColor.A * item.GroupAlpha))
            : null;
        var outlineWidth = label.OutlineWidth * pixelsPerUnit;
        // The label's offset has Y up while window Y runs down, hence the sign change.
        var shadowOffset = new XnaVector(label.ShadowOffset.X, -label.ShadowOffset.Y) * pixelsPerUnit;

        var caretEnd = new XnaVector(rect.X + rect.Width * anchor.X, top);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = FontLibrary.Measure(font, line).X;
            var x = rect.X + (rect.Width - width) * anchor.X;
            // Each line is aligned by its own width and rounded on its own, so a fractional line
            // height does not add up errors down the block.
            var position = new XnaVector(MathF.Round(x), MathF.Round(top + i * lineHeight));
            FontLibrary.Draw(batch, font, line, position, color, outline, outlineWidth, shadow, shadowOffset);
            // Overwritten on each pass, so the caret follows the last line.
            caretEnd = new XnaVector(position.X + width, position.Y);
        }
        if (caret)
            Fill(batch, textures.White, new XnaRect(0, 0, 1, 1),
                new Rect(caretEnd.X + 1f, caretEnd.Y, CaretWidth, lineHeight), color);
    }
}
