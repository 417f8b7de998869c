namespace Pelmo.Engine.Rendering;

/// <summary>
/// Implemented by components that react to animation events of an <see cref="Animator"/> on their own object.
/// Called during the animator's advance (after Update, before LateUpdate), once per event per pass.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
