namespace Pelmo.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Puts an object and its whole tree to sleep, or wakes them: while asleep the frame loop passes their
    /// components' FixedUpdate, Update and LateUpdate by, their animators and particles stand still and their bodies
    /// neither move nor look for triggers. Nothing is disabled, so no OnDisable or OnEnable runs, routines and
    /// delayed calls go on, and what is asleep is still drawn, touched and found by queries as it stands. For a
    /// large level whose far parts need not run while nobody sees them; a sleeper wakes exactly as it fell asleep.
    /// </summary>
    public void SetAsleep(GameObject go, bool asleep)
    {
        if (go.Asleep == asleep || go.IsDestroyed) return;
        go.Asleep = asleep;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) NoteUpdatesSuspended(components[i]);
        for (var i = 0; i < go.Transform.ChildCount; i++) SetAsleep(go.Transform.GetChild(i).GameObject, asleep);
    }
}
