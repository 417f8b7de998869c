using Pelmo.Engine.Data;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.LevelObjects.Goals;
using Pelmo.Game.LevelObjects.Mushroom;

namespace Pelmo.Game.Tests.Content;

/// <summary>The mushroom of the coin offer and the princess at the end of the last level.</summary>
public class CharacterArtTests
{
    static readonly Resources Shipped = new(GameServices.ContentFolder);

    // The dark ink every character is outlined with (palette 'k').
    const byte InkR = 0x1a, InkG = 0x1c, InkB = 0x2c;

    // Sheet, animation prefix, frame count, width and height in pixels: what the scenes play.
    public static TheoryData<string, string, int, int, int> Animations => new()
    {
        { MushroomContent.ART, "idle", 2, 16, 24 }, { MushroomContent.ART, "dance", 4, 16, 24 },
        { GoalContent.PRINCESS_ART, "idle", 2, 16, 32 }, { GoalContent.PRINCESS_ART, "wave", 2, 16, 32 },
    };

    [Theory, MemberData(nameof(Animations))]
    public void EveryAnimationIsThereAtItsSizeAndItsFramesDiffer(string sheetPath, string prefix, int frames, int width,
        int height)
    {
        var sheet = ArtSheets.Load(Shipped, sheetPath)!;
        var found = sheet.FramesStartingWith(prefix);
        Assert.Equal(frames, found.Length);
        Assert.All(found, s => Assert.Equal((width, height), ((int)s.Region.Width, (int)s.Region.Height)));
        // A frame pasted twice would make the animation stall on one picture.
        for (var i = 1; i < found.Length; i++)
            Assert.False(SamePixels(found[i - 1], found[i]), $"{found[i - 1].Name} and {found[i].Name} are the same picture");
    }

    [Theory]
    [InlineData(MushroomContent.ART)]
    [InlineData(GoalContent.PRINCESS_ART)]
    public void EveryFrameStandsOnItsFeetInsideAnInkOutline(string sheetPath)
    {
        var sheet = ArtSheets.Load(Shipped, sheetPath)!;
        foreach (var s in sheet.Sprites)
        {
            Assert.Equal((0.5f, 0f), (s.Pivot.X, s.Pivot.Y));
            int w = (int)s.Region.Width, h = (int)s.Region.Height;
            Assert.True(Enumerable.Range(0, w).Any(x => Alpha(s, x, h - 1) == 255), $"{s.Name} floats above its pivot");

            // Each coloured pixel at the silhouette's edge (next to transparency or the frame border) is ink,
            // so the character reads against any backdrop and nothing is cut off at the frame border.
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (Alpha(s, x, y) == 0 || IsInk(s, x, y)) continue;
                var atEdge = Open(s, x - 1, y) || Open(s, x + 1, y) || Open(s, x, y - 1) || Open(s, x, y + 1);
                Assert.False(atEdge, $"{s.Name} has an unoutlined pixel at column {x + 1}, row {y + 1}");
            }
        }
    }

    static int Offset(Sprite s, int x, int y) =>
        (((int)s.Region.Y + y) * s.Texture.Width + (int)s.Region.X + x) * 4;

    static byte Alpha(Sprite s, int x, int y) => s.Texture.Pixels[Offset(s, x, y) + 3];

    static bool Open(Sprite s, int x, int y) =>
        x < 0 || y < 0 || x >= (int)s.Region.Width || y >= (int)s.Region.Height || Alpha(s, x, y) == 0;

    static bool IsInk(Sprite s, int x, int y)
    {
        var p = s.Texture.Pixels;
        var i = Offset(s, x, y);
        return p[i] == InkR && p[i + 1] == InkG && p[i + 2] == InkB;
    }

    static bool SamePixels(Sprite a, Sprite b)
    {
        for (var y = 0; y < (int)a.Region.Height; y++)
        for (var x = 0; x < (int)a.Region.Width; x++)
        for (var c = 0; c < 4; c++)
            if (a.Texture.Pixels[Offset(a, x, y) + c] != b.Texture.Pixels[Offset(b, x, y) + c]) return false;
        return true;
    }
}
