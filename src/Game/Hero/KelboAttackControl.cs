using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Platformer;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.Hero;

/// <summary>
/// The hero's bomb throwing: a press of the shoot button throws one bomb from the profile's stock the way the hero
/// faces, at most <see cref="maxBombCanShoot"/> alive at once and one per <see cref="timeShootDelay"/> seconds.
/// A press that cannot throw is ignored, not remembered. With the assist's unlimited bombs a throw takes nothing
/// from the stock, and an empty stock throws too.
/// </summary>
[UpdateOrder(UpdateOrders.Player)]
public class KelboAttackControl : Component
{
    public int maxBombCanShoot = 2;
    public float timeShootDelay = 0.5f;
    public Template? bombPrefab;
    public float timeShoot;
    public int currentBombInScene;
    public bool canShoot = true;
    public Transform? startBombPosition;
    InputManager? _inputManager;
    Character? _character;
    /// <summary>Kept for the scene; the shoot button alone throws.</summary>
    public string shootKey = "";
    /// <summary>Played at each throw; may be unset.</summary>
    public FeedbackPlayer? throwFeedbacks;

    public const string SHOOT_TRIGGER = "Shoot";

    protected override void Start()
    {
        _inputManager = InputManager.Of(World);
        _character = GetComponent<Character>();
    }

    protected override void Update()
    {
        if (!canShoot)
        {
            timeShoot += Time.DeltaTime;
            if (timeShoot >= timeShootDelay)
            {
                timeShoot = 0f;
                canShoot = true;
            }
        }
        var profile = GameSession.Of(World).playerData;
        if (_inputManager is not { IsAlive: true } input || !input.ShootButton.IsDown) return;
        var unlimited = InGame.Assist.AssistInPlay.Of(World).unlimitedBombs;
        if (!canShoot || currentBombInScene >= maxBombCanShoot || (profile.bullets < 1 && !unlimited)) return;
        // A dead or frozen hero throws nothing (the button would otherwise still work after death).
        if (_character is not null && _character.ConditionState.CurrentState is not (ConditionState.Normal or ConditionState.ControlledMovement)) return;
        Throw(profile, unlimited);
    }

    void Throw(Models.Player.PlayerData profile, bool unlimited)
    {
        if (bombPrefab is null) return;
        _character?.CharacterAnimator?.SetTrigger(SHOOT_TRIGGER);
        var at = startBombPosition?.Position ?? Transform.Position;
        var bomb = Instantiate(bombPrefab, at);
        if (bomb.GetComponent<BombController>() is { } controller)
        {
            controller.isFacingRight = _character?.IsFacingRight ?? true;
            controller.DestroyBomb += OnDestroyBomb;
        }
        currentBombInScene++;
        if (!unlimited) profile.SetBullets(profile.bullets - 1);
        canShoot = false;
        throwFeedbacks?.PlayFeedbacks();
    }

    void OnDestroyBomb() => currentBombInScene = Math.Max(0, currentBombInScene - 1);
}
