using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Puts an object and its whole tree to sleep, or wakes them: while asleep their components leave the frame
    /// loop's lists (FixedUpdate, Update and LateUpdate are not called, and cost nothing: a sleeper is not even
    /// passed over), their animators and particles stand still and their bodies neither move nor look for
    /// triggers. Nothing is disabled, so no OnDisable or OnEnable runs, routines and delayed calls go on, and what
    /// is asleep is still drawn, touched and found by queries as it stands. For a large level whose far parts need
    /// not run while nobody sees them; a sleeper wakes exactly as it fell asleep, its components called after those
    /// that stayed awake.
    /// </summary>
    public void SetAsleep(GameObject go, bool asleep)
    {
        if (go.Asleep == asleep || go.IsDestroyed) return;
        go.Asleep = asleep;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Physics.NoteAsleep(c, asleep);
            if (!c.EnabledCalled) continue;
            if (asleep) UnlistFrameHooks(c);
            else ListFrameHooks(c);
            if (c is Animator animator)
            {
                if (asleep) Rendering.Remove(animator);
                else Rendering.Add(animator);
            }
        }
        for (var i = 0; i < go.Transform.ChildCount; i++) SetAsleep(go.Transform.GetChild(i).GameObject, asleep);
    }
}
