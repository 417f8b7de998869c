using Pelmo.Engine.Core;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.LevelObjects.Platforms;

/// <summary>
/// Takes a launched platform out of play (inactive, free for its launcher again) once it has run its whole path
/// and waited <see cref="linger"/> seconds there, time for a rider to step off.
/// </summary>
public sealed class DeactivateAtPathEnd : Component
{
    public float linger = 1f;

    MovingPlatform? _platform;
    float _waited;

    protected override void Awake() => _platform = GetComponent<MovingPlatform>();

    protected override void OnEnable() => _waited = 0f;

    protected override void LateUpdate()
    {
        if (_platform is not { Path.Finished: true }) return;
        _waited += Time.DeltaTime;
        if (_waited >= linger) GameObject.SetActive(false);
    }
}
