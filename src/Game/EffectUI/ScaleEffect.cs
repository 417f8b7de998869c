using System.Numerics;
using Pelmo.Engine.Tweening;

namespace Pelmo.Game.EffectUI;

/// <summary>Grows an element from nothing. It drops to scale zero when it starts and on every activation.</summary>
public sealed class ScaleEffect : UIEffectBase
{
    // Replaces the recording step of the base: a scale effect aims at scale 1, not at a recorded pose.
    protected override void OnEnable() => Transform.LocalScale = Vector3.Zero;

    protected override void Start() => Transform.LocalScale = Vector3.Zero;

    public override void Appear(Action? callback = null) =>
        Transform.ScaleTo(Vector3.One, timeAppear).SetEase(easeAppear).SetDelay(timeDelay).SetUnscaled()
            .OnComplete(callback);

    public override void Disappear(Action? callback = null) =>
        Transform.ScaleTo(Vector3.Zero, timeDisappear).SetEase(easeDisappear).SetDelay(timeDelay).SetUnscaled()
            .OnComplete(callback);
}
