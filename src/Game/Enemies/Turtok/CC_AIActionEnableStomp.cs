using Pelmo.Platformer.AI;
using Pelmo.Platformer.Enemies;

namespace Pelmo.Game.Enemies.Turtok;

/// <summary>While its state lasts, switches the enemy's stompable on or off and sets its damage per stomp.</summary>
public class CC_AIActionEnableStomp : AIAction
{
    public bool enable = true;
    public Stompable? stompable;
    public int damgeStomp = 10;

    public override void PerformAction()
    {
        if (stompable is null || !stompable.IsAlive) return;
        stompable.Enabled = enable;
        stompable.DamagePerStomp = damgeStomp;
    }
}
