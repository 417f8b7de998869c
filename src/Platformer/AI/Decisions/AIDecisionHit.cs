namespace Pelmo.Platformer.AI.Decisions;

/// <summary>
/// True once the character's health has been hit <see cref="NumberOfHitsToDecide"/> times since its state was
/// entered. Hits are counted from the health's hit notification while this decision is enabled.
/// </summary>
public class AIDecisionHit : AIDecision
{
    public int NumberOfHitsToDecide = 1;

    public int HitCounter { get; protected set; }

    protected Health.Health? _health;

    bool _listening;

    // The health may be added after this decision woke (templates add components in any order): look again at start.
    protected override void OnEnable() => Listen();

    public override void Initialization() => Listen();

    void Listen()
    {
        if (_listening || !IsActiveAndEnabled) return;
        _health ??= GetComponentInParent<Health.Health>(includeInactive: true);
        if (_health is null) return;
        _health.OnHit += OnHit;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_listening && _health is not null) _health.OnHit -= OnHit;
        _listening = false;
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
