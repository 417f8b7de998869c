using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer;

namespace Pelmo.Game.Hero;

/// <summary>
/// The glow drawn over one of the hero's models while it is mutant: shown for the whole mode, blinking in its last
/// <see cref="WARNING_SECONDS"/> (with steady flashes asked for, it fades to half instead). A view only: it reads
/// the hero's controller each late step.
/// </summary>
[UpdateOrder(UpdateOrders.Player)]
public sealed class MutantAura : Component
{
    public const float WARNING_SECONDS = 1.5f;
    public const float BLINK_PERIOD = 0.16f;

    public KelboController? Kelbo;

    static readonly Engine.Mathematics.Color FadedGlow = new(1f, 1f, 1f, 0.45f);

    SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        if (_renderer is null || Kelbo is not { IsAlive: true } kelbo) return;
        var left = kelbo.timeMutant - kelbo.timeRun;
        var warning = left < WARNING_SECONDS;
        var steady = Pelmo.Platformer.Feedbacks.FeedbackComfort.Of(World).SteadyFlashes;
        var blinkOff = warning && !steady && (int)(left / BLINK_PERIOD) % 2 == 1;
        _renderer.Enabled = kelbo.isMutant && !blinkOff;
        if (steady) _renderer.Color = warning ? FadedGlow : Engine.Mathematics.Color.White;
    }
}
