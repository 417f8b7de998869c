using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Game.Hero;

/// <summary>Floats its object gently up and down around where it started (scaled time, so a pause holds it).</summary>
public sealed class Bobbing : Component
{
    /// <summary>Units above and below the rest position.</summary>
    public float Amplitude = 0.08f;
    /// <summary>Seconds of one full up-and-down.</summary>
    public float Period = 1.6f;

    Vector3 _rest;
    float _time;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        if (!(Period > 0f)) return;
        _time = (_time + Time.DeltaTime) % Period;
        Transform.LocalPosition = _rest + new Vector3(0f, Amplitude * MathF.Sin(_time / Period * MathF.Tau), 0f);
    }
}
