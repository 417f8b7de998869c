using Pelmo.Engine.Rendering;
using Pelmo.Game.Enemies.Snapjaw;

namespace Pelmo.Game.Tests.LevelObjects.Pipes;

/// <summary>A pipe with down=1 hangs from a ceiling: its mouth is drawn at its bottom, upside down, where its plant
/// hangs out, and a standing pipe keeps its mouth on top.</summary>
public class HangingPipeTests : GameTest
{
    const string Cave = """
        map
        ##############
        ##############
        ..............
        ..............
        ..............
        ..............
        ..K...........
        ##############
        ##############
        pieces
        pipe 6 4 height=3 down=1
        snapjaw 6 3 down=1
        pipe 10 2 height=2
        """;

    [Fact]
    public void AHangingPipeShowsItsMouthAtTheBottomAndAStandingOneOnTop()
    {
        PlayMap(Cave);
        var tiles = World.FindAll<SpriteRenderer>().Where(r => r.Sprite?.Name.StartsWith("pipe_") == true).ToList();
        SpriteRenderer At(float x, float y) => tiles.Single(t =>
            MathF.Abs(t.Transform.Position.X - x) < 0.01f && MathF.Abs(t.Transform.Position.Y - y) < 0.01f);

        Assert.Equal("pipe_green_top_left", At(6.5f, 4.5f).Sprite!.Name);
        Assert.True(At(6.5f, 4.5f).FlipY);
        Assert.Equal("pipe_green_body_right", At(7.5f, 6.5f).Sprite!.Name);
        Assert.Equal("pipe_green_top_left", At(10.5f, 3.5f).Sprite!.Name);
        Assert.False(At(10.5f, 3.5f).FlipY);
        // The plant hangs out of the hanging pipe's mouth, below it.
        Assert.True(World.FindFirst<PipelineControl>()!.Transform.Position.Y <= 4f);
    }
}
