/*
 * Builds the hero used by the ability tests and scripts its buttons. Create makes sure the world
 * has input handling, then assembles body, controller, Character and the caller's abilities in one
 * Build call.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Input;
using Pelmo.Platformer.Layers;

namespace Pelmo.Platformer.Tests.Abilities;

/// <summary>A player character on a 0.8 × 0.9 box (pivot at the feet) with the abilities a test asks for.</summary>
public sealed class Hero
{
    public required Character Character { get; init; }
    public CharacterController2D Controller => Character.Controller!;
    /// <summary>
    /// Expects the ability to be present; a missing one gives null despite the return type.
    /// </summary>
    public T Ability<T>() where T : CharacterAbility => Character.FindAbility<T>()!;
    public float Feet => Controller.ColliderBottomPosition;

    public static Hero Create(World world, float x, float y, Action<GameObject>? abilities = null)
    {
        InputManager.Ensure(world);
        Character? character = null;
        world.Build(() =>
        {
            var go = world.CreateObject("hero");
            go.Layer = PlatformerLayers.Player;
            go.Tag = "Player";
            go.Transform.Position = new Vector3(x, y, 0f);
            go.AddComponent<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(0.8f, 0.9f);
                // Half the height of 0.9 lifts the box so its bottom edge sits at the object's
                // position.
                c.Offset = new Vector2(0f, 0.45f);
            });
            go.AddComponent<CharacterController2D>();
            character = go.AddComponent<Character>(c => c.CharacterType = CharacterType.Player);
            // Runs last, so the callback can already look up the Character on the object.
            abilities?.Invoke(go);
        });
        return new Hero { Character = character! };
    }
}

public static class InputScript
{
    public static void Hold(this World world, string button, bool held = true) => world.Input.SetScripted(button, held);
}
