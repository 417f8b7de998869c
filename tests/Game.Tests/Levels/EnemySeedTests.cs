using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Levels;

/// <summary>
/// An enemy's random choices come from where the level places it: the same level plays the same way however many
/// objects the game made before it, so a recorded run of a level with hopping hurlers stays true in the window,
/// headless and in the tests.
/// </summary>
public class EnemySeedTests : GameTest
{
    const string Yard = """
        title Yard
        map
        ..............................
        ..............................
        ..............................
        ..K.................a.......F.
        ##############################
        ##############################
        """;

    List<float> HurlerHeights()
    {
        PlayMap(Yard);
        var hurler = World.FindAll<Character>().Single(c => c.GameObject.Name.StartsWith("Hurler")).Transform;
        var heights = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            Run(15);
            heights.Add(MathF.Round(hurler.Position.Y, 2));
        }
        return heights;
    }

    [Fact]
    public void AHurlerHopsTheSameWayWhateverWasMadeBeforeTheLevel()
    {
        var first = HurlerHeights();
        Assert.Contains(first, y => y > 2.2f);
        for (var i = 0; i < 37; i++) World.CreateObject($"Filler {i}");
        Assert.Equal(first, HurlerHeights());
    }
}
