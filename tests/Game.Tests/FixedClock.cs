using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests;

/// <summary>A clock that shows whatever instant the test sets.</summary>
public sealed class FixedClock : IClock
{
    public DateTime Now { get; set; }
}
