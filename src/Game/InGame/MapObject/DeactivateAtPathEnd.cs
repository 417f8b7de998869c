using Pelmo.Engine.Core;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.InGame.MapObject;

/// <summary>Takes a launched platform out of play (inactive, free for its launcher again) once it has run its whole path.</summary>
public sealed class DeactivateAtPathEnd : Component
{
    MovingPlatform? _platform;

    protected override void Awake() => _platform = GetComponent<MovingPlatform>();

    protected override void LateUpdate()
    {
        if (_platform is { Path.Finished: true }) GameObject.SetActive(false);
    }
}
