namespace Pelmo.Platformer.Characters;

public enum CharacterType { Player, AI }

/// <summary>What the character is allowed to do at all.</summary>
public enum ConditionState { Normal, ControlledMovement, Frozen, Paused, Dead, Stunned }

/// <summary>What the character is doing.</summary>
public enum MovementState
{
    Idle, Walking, Running, Jumping, DoubleJumping, Falling, Crouching, Crawling, Gripping, FollowingPath, Dashing,
}

public enum FacingDirection { Left, Right }
