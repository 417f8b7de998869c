using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Game.LevelObjects.Platforms;

/// <summary>Jiggles a falling platform's picture by a pixel to each side while it shakes (before and during its fall).</summary>
public sealed class PlatformShake : Component
{
    /// <summary>One art pixel, in world units.</summary>
    public const float AMPLITUDE = 1f / 16f;
    /// <summary>Side changes per second.</summary>
    public const float RATE = 20f;

    public CC_FallingPlatform? platform;

    float _time;

    protected override void LateUpdate()
    {
        if (platform is not { shaking: true })
        {
            _time = 0f;
            Transform.LocalPosition = Vector3.Zero;
            return;
        }
        _time += Time.DeltaTime;
        var side = (int)(_time * RATE) % 2 == 0 ? 1f : -1f;
        Transform.LocalPosition = new Vector3(side * AMPLITUDE, 0f, 0f);
    }
}
