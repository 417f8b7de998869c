using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelmo.Engine.Core;

namespace Pelmo.Engine.Desktop;

/// <summary>Paints the world through its main camera into the fixed-size game picture.</summary>
sealed class WorldRenderer(TextureCache textures, FontLibrary fonts)
{
    readonly TextureCache _textures = textures;
    readonly FontLibrary _fonts = fonts;

    public void Draw(SpriteBatch batch, World world, int width, int height)
    {
        _ = _textures; _ = _fonts; _ = batch; _ = world; _ = width; _ = height;
        batch.GraphicsDevice.Clear(new Color(0x5e, 0xb8, 0xe8));
    }
}
