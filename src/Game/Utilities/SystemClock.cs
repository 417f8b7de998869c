/*
 * Supplies DateTime.Now through IClock from one shared, stateless instance.
 */
namespace Pelmo.Game.Utilities;

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;
}
