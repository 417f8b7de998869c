using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;

namespace Pelmo.Game.Hero;

/// <summary>
/// The hero's animator controllers, one per form, driven by the parameters the character and its abilities write:
/// "Alive", "Grounded", "xSpeed", "ySpeed" (character), "Crouching", "Crawling" (crouch). Frames come from the Kelbo
/// sheet: {form}_idle, _run, _jump, _fall, _crouch, _death.
/// </summary>
public static class KelboAnimations
{
    /// <summary>Horizontal speed (units per second) above which the hero shows running.</summary>
    public const float RUN_THRESHOLD = 0.3f;

    public static AnimatorController Controller(GameArt art, string form)
    {
        AnimationClip Clip(string name, float fps, bool loop = true) =>
            new($"{form}_{name}", art.Frames(ArtSheets.Kelbo, $"{form}_{name}"), fps, loop);

        var c = new AnimatorController($"kelbo {form}")
            .AddState("idle", Clip("idle", 2f))
            .AddState("run", Clip("run", 12f))
            .AddState("jump", Clip("jump", 1f))
            .AddState("fall", Clip("fall", 1f))
            .AddState("crouch", Clip("crouch", 1f))
            .AddState("death", Clip("death", 1f, loop: false))
            .AddParameter("Alive", AnimatorParameterKind.Bool, 1f)
            .AddParameter("Grounded", AnimatorParameterKind.Bool, 1f);

        // Tried in this order each frame; the first that holds wins.
        c.AddAnyStateTransition("death").WhenBool("Alive", false);
        c.AddAnyStateTransition("crouch").WhenBool("Alive", true).WhenBool("Grounded", true).WhenBool("Crouching", true);
        c.AddAnyStateTransition("crouch").WhenBool("Alive", true).WhenBool("Grounded", true).WhenBool("Crawling", true);
        c.AddAnyStateTransition("jump").WhenBool("Alive", true).WhenBool("Grounded", false)
            .WhenFloat("ySpeed", AnimatorComparison.Greater, 0f);
        c.AddAnyStateTransition("fall").WhenBool("Alive", true).WhenBool("Grounded", false)
            .WhenFloat("ySpeed", AnimatorComparison.Less, 0f);
        c.AddAnyStateTransition("run").WhenBool("Alive", true).WhenBool("Grounded", true)
            .WhenBool("Crouching", false).WhenBool("Crawling", false)
            .WhenFloat("xSpeed", AnimatorComparison.Greater, RUN_THRESHOLD);
        c.AddAnyStateTransition("idle").WhenBool("Alive", true).WhenBool("Grounded", true)
            .WhenBool("Crouching", false).WhenBool("Crawling", false)
            .WhenFloat("xSpeed", AnimatorComparison.Less, RUN_THRESHOLD);
        return c;
    }

    /// <summary>The looping glow of mutant mode over one form ("mutant_small" or "mutant_big").</summary>
    public static AnimatorController Glow(GameArt art, string form)
    {
        var name = $"mutant_{form}";
        return new AnimatorController(name).AddState("glow", new AnimationClip(name, art.Frames(ArtSheets.Kelbo, name), 8f));
    }
}
