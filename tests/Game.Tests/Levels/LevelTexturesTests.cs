using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;

namespace Pelmo.Game.Tests.Levels;

/// <summary>Playing a level again draws from the pictures it drew before: a texture made anew with every load would
/// be uploaded again (and its old copy dropped) in the middle of play.</summary>
public class LevelTexturesTests : GameTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    public void ALevelLoadedAgainMakesNoNewTextures(int level)
    {
        PlayLevel(level);
        var first = Textures();
        PlayLevel(level);
        var again = Textures();

        var made = again.Where(t => !first.Contains(t)).Select(t => t.Name).Distinct().ToArray();
        Assert.Empty(made);
        Assert.NotEmpty(again);
    }

    HashSet<Texture> Textures()
    {
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var root in World.Roots)
        {
            foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                if (r.Sprite is { } sprite) textures.Add(sprite.Texture);
            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                if (image.Sprite is { } sprite) textures.Add(sprite.Texture);
        }
        return textures;
    }
}
