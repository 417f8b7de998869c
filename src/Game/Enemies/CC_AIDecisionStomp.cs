using System.Numerics;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Enemies;

/// <summary>
/// Is a live player standing on the enemy's head? Casts a row of <see cref="NumberOfRays"/> rays, spread evenly
/// from the left to the right end of the enemy's top edge (raised by <see cref="RaycastVerticalOffset"/>), each
/// <see cref="RaycastLength"/> long along the enemy's up direction, stopping at the first that meets a body on
/// <see cref="PlayerMask"/>. Only that first (leftmost) body is judged: it must rest on the enemy's top (its bottom
/// no lower than the top) and carry a character controller, and, with <see cref="StomperMustBeAlive"/>, be in the
/// normal condition. The top edge comes from <see cref="_controller"/> when set, else from <see cref="_boxCollider"/>.
/// </summary>
public class CC_AIDecisionStomp : AIDecision
{
    public int PlayerMask = PlatformerLayers.PlayerMask;
    /// <summary>Read once, when the decision starts; 2 or more spreads the row (1 casts at the left end only).</summary>
    public int NumberOfRays = 5;
    public float RaycastLength = 0.5f;
    public float RaycastVerticalOffset = 0.01f;
    public bool StomperMustBeAlive = true;

    public BoxCollider2D? _boxCollider;
    public CharacterController2D? _controller;

    protected Vector2 _verticalRayCastStart;
    protected Vector2 _verticalRayCastEnd;
    protected RaycastHit2D[] _hitsStorage = [];
    protected int _hitConnectedIndex;

    public override void Initialization()
    {
        base.Initialization();
        _hitsStorage = new RaycastHit2D[Math.Max(0, NumberOfRays)];
    }

    public override bool Decide() => CastRaysAbove();

    protected virtual bool CastRaysAbove()
    {
        _hitConnectedIndex = 0;
        InitializeRay();
        var rays = _hitsStorage.Length;
        var up = Transform.Up;
        var connected = false;
        for (var i = 0; i < rays; i++)
        {
            var origin = Vector2.Lerp(_verticalRayCastStart, _verticalRayCastEnd, i / (float)Math.Max(1, rays - 1));
            _hitsStorage[i] = World.Physics.Raycast(origin, up, RaycastLength, PlayerMask);
            if (!_hitsStorage[i].Hit) continue;
            _hitConnectedIndex = i;
            connected = true;
            break;
        }
        if (!connected || !HitIsValid()) return false;

        var hitObject = _hitsStorage[_hitConnectedIndex].Collider!.GameObject;
        if (hitObject.GetComponent<CharacterController2D>() is null) return false;
        if (StomperMustBeAlive && hitObject.GetComponent<Character>() is { } character
            && !character.ConditionState.Is(ConditionState.Normal)) return false;
        return true;
    }

    /// <summary>Whether the body the connected ray met rests on the enemy's top rather than beside or below it.</summary>
    protected virtual bool HitIsValid()
    {
        var hit = _hitsStorage[_hitConnectedIndex].Collider!.Bounds;
        if (_controller is null)
            return _boxCollider is not null && _boxCollider.Bounds.YMax <= hit.YMin;
        var enemyTop = Transform.InverseTransformPoint(new Vector3(_controller.Bounds.Center.X, _controller.ColliderTopPosition, 0f));
        var hitBottom = Transform.InverseTransformPoint(new Vector3(hit.XMin, hit.YMin, 0f));
        return enemyTop.Y <= hitBottom.Y;
    }

    /// <summary>Finds the row's two ends on the enemy's top edge.</summary>
    protected virtual void InitializeRay()
    {
        if (_controller is not null)
        {
            var lift = Transform.Up * RaycastVerticalOffset;
            _verticalRayCastStart = _controller.BoundsTopLeftCorner + lift;
            _verticalRayCastEnd = _controller.BoundsTopRightCorner + lift;
            return;
        }
        if (_boxCollider is null)
        {
            _verticalRayCastStart = _verticalRayCastEnd = new Vector2(Transform.Position.X, Transform.Position.Y);
            return;
        }
        var b = _boxCollider.Bounds;
        _verticalRayCastStart = new Vector2(b.XMin, b.YMax + RaycastVerticalOffset);
        _verticalRayCastEnd = new Vector2(b.XMax, b.YMax + RaycastVerticalOffset);
    }
}
