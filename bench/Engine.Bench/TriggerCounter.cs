using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Bench;

/// <summary>Counts contacts so the bench can show the triggers really fire.</summary>
sealed class TriggerCounter : Component
{
    public static long Enters, Exits;

    protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
    protected override void OnTriggerExit2D(Collider2D other) => Exits++;
}
