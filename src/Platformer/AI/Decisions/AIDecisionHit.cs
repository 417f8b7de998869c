namespace Pelmo.Platformer.AI;

/// <summary>
/// True once the character's health has been hit <see cref="NumberOfHitsToDecide"/> times since its state was
/// entered. Hits are counted from the health's hit notification while this decision is enabled.
/// </summary>
public class AIDecisionHit : AIDecision
{
    public int NumberOfHitsToDecide = 1;

    public int HitCounter { get; protected set; }

    protected Health.Health? _health;

    protected override void OnEnable()
    {
        _health ??= GetComponentInParent<Health.Health>(includeInactive: true);
        if (_health is not null) _health.OnHit += OnHit;
    }

    protected override void OnDisable()
    {
        if (_health is not null) _health.OnHit -= OnHit;
    }

    void OnHit() => HitCounter++;

    public override void OnEnterState()
    {
        base.OnEnterState();
        HitCounter = 0;
    }

    public override void OnExitState()
    {
        base.OnExitState();
        HitCounter = 0;
    }

    public override bool Decide() => HitCounter >= NumberOfHitsToDecide;
}
