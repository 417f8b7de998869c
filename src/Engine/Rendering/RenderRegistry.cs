using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// What there is to draw in one world: the active, enabled sprite renderers, world texts, particle effects and
/// cameras, plus the animators to run. Components add and remove themselves as they are enabled and disabled
/// (destruction disables first). The Collect methods fill the caller's list back to front — by sorting layer
/// order, then sorting order, then registration order — without allocating once the list is big enough; the
/// order is cached and sorted again only after something was added, re-layered or re-ordered.
/// </summary>
public sealed class RenderRegistry
{
    readonly World _world;
    readonly DrawList<SpriteRenderer> _sprites = new();
    readonly SpriteGrid _spriteGrid = new();
    // Floating texts come and go in play too; headless, the list also keeps up to half its length in holes.
    readonly DrawList<WorldText> _texts = new(TextRoom);
    // Effects come and go in play (a coin's sparkle): room for a busy moment's from the start.
    readonly DrawList<ParticleEffect> _particles = new(ParticleRoom);
    // Registered animators in registration order; one that leaves leaves a hole at its stored slot (constant time, so
    // a level's far pieces can fall asleep by the hundred), closed up after the next advance.
    readonly List<Animator?> _animators = new();
    int _animatorHoles;
    readonly List<Camera> _cameras = new();

    // Advance walks copies, so a component enabled or disabled by an animation event cannot upset the loop.
    readonly List<ParticleEffect> _particleScratch = new(ParticleRoom);
    const int ParticleRoom = 64, TextRoom = 128;

    internal RenderRegistry(World world) => _world = world;

    public int SpriteCount => _sprites.Count;
    public int TextCount => _texts.Count;
    public int ParticleEffectCount => _particles.Count;
    public int AnimatorCount => _animators.Count - _animatorHoles;

    /// <summary>Active, enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first active, enabled camera marked <see cref="Camera.IsMain"/>, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
                if (_cameras[i].IsMain) return _cameras[i];
            return null;
        }
    }

    public void CollectSprites(List<SpriteRenderer> into) => _sprites.CollectInto(into);

    /// <summary>
    /// Like <see cref="CollectSprites(List{SpriteRenderer})"/> but only the sprites whose bounds may meet
    /// <paramref name="view"/> (world units), found through a grid: the cost follows what is in view, not the level's
    /// size. Some returned sprites may lie just outside the view; none inside it is missed.
    /// </summary>
    public void CollectSprites(List<SpriteRenderer> into, Rect view)
    {
        into.Clear();
        _spriteGrid.Query(view, into);
        for (var i = 0; i < into.Count; i++)
        {
            IDrawOrdered item = into[i];
            item.LayerOrder = SortingLayers.Order(item.SortingLayer);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into).Sort(DrawOrder<SpriteRenderer>.Compare);
    }
    public void CollectTexts(List<WorldText> into) => _texts.CollectInto(into);
    public void CollectParticles(List<ParticleEffect> into) => _particles.CollectInto(into);

    /// <summary>Once a frame after Update: animators, then particles, on the world's clock.</summary>
    internal void Advance()
    {
        var scaled = _world.Time.FrameDeltaTime;
        var unscaled = _world.Time.UnscaledDeltaTime;

        // Animators registered during the loop (an animation event making an object) wait for the next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
            if (_animators[i] is { IsActiveAndEnabled: true } animator) animator.Advance(scaled, unscaled);
        CompactAnimators();

        _particleScratch.Clear();
        var effects = _particles.Items;
        for (var i = 0; i < effects.Count; i++)
            if (effects[i] is { } effect) _particleScratch.Add(effect);
        for (var i = 0; i < _particleScratch.Count; i++)
            if (_particleScratch[i] is { IsActiveAndEnabled: true, GameObject.Asleep: false }) _particleScratch[i].Advance(scaled, unscaled);
        _particleScratch.Clear();
    }

    void CompactAnimators()
    {
        if (_animatorHoles == 0) return;
        _animators.RemoveAll(static a => a is null);
        _animatorHoles = 0;
        for (var i = 0; i < _animators.Count; i++) _animators[i]!.RegistrySlot = i;
    }

    internal void MarkOrderDirty()
    {
        _sprites.MarkDirty();
        _texts.MarkDirty();
        _particles.MarkDirty();
    }

    internal void Add(SpriteRenderer r)
    {
        if (((IDrawOrdered)r).Registered) return;
        _sprites.Add(r);
        _spriteGrid.Add(r);
    }

    internal void Remove(SpriteRenderer r)
    {
        if (!((IDrawOrdered)r).Registered) return;
        _sprites.Remove(r);
        _spriteGrid.Remove(r);
    }

    /// <summary>Prepares for play over an area of <paramref name="width"/> × <paramref name="height"/> units from the
    /// origin (a level, as it loads): the culling grid's cells over it, and room in the sprite list for what play
    /// brings in (thrown things, a brick's pieces), so a sprite first showing in play makes no garbage.</summary>
    public void PrepareArea(float width, float height)
    {
        _spriteGrid.PrepareArea(width, height);
        _sprites.MakeRoom(SpritesInPlay);
    }

    const int SpritesInPlay = 128;

    internal void NoteTransformMoved(Transform t) => _spriteGrid.NoteMoved(t);
    internal void NoteBoundsChanged(SpriteRenderer r) => _spriteGrid.NoteChanged(r);
    internal void Add(WorldText t) => _texts.Add(t);
    internal void Remove(WorldText t) => _texts.Remove(t);
    internal void Add(ParticleEffect p) => _particles.Add(p);
    internal void Remove(ParticleEffect p) => _particles.Remove(p);

    internal void Add(Animator a)
    {
        if (a.Registered) return;
        a.Registered = true;
        a.RegistrySlot = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (!a.Registered) return;
        a.Registered = false;
        _animators[a.RegistrySlot] = null;
        _animatorHoles++;
    }

    internal void Add(Camera c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _cameras.Add(c);
    }

    internal void Remove(Camera c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _cameras.Remove(c);
    }
}
