namespace Pelmo.Game.Utilities;

/// <summary>The local date and time as the game sees it; tests replace it to run at chosen instants.</summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
