using Microsoft.Xna.Framework.Graphics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Desktop;

/// <summary>Paints the UI canvases at window resolution over the game area.</summary>
sealed class UiRenderer(TextureCache textures, FontLibrary fonts)
{
    readonly TextureCache _textures = textures;
    readonly FontLibrary _fonts = fonts;

    public void Draw(SpriteBatch batch, World world, Letterbox area)
    {
        _ = _textures; _ = _fonts; _ = batch; _ = world; _ = area;
    }
}
