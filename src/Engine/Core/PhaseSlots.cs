using System.Runtime.CompilerServices;

namespace Pelmo.Engine.Core;

/// <summary>A component's index in each of the world's three per-phase lists, stored inline (no allocation).</summary>
[InlineArray(3)]
internal struct PhaseSlots
{
    int _first;
}
