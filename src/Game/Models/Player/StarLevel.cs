namespace Pelmo.Game.Models.Player;

/// <summary>The best stars of one level, named "level{0}" with the zero-based level index.</summary>
public sealed class StarLevel
{
    public string name = "";
    public int starNumber;

    public StarLevel() { }

    public StarLevel(string name, int starNumber)
    {
        this.name = name;
        this.starNumber = starNumber;
    }
}
