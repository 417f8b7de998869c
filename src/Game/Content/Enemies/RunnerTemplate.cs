/*
 * Registers the runner's template and tunes each placed copy. Register prepares the clips once and
 * stores Build as the template's callback under PATH, so it has to run before a level piece is
 * placed from that path. Configure then adjusts the movement component that Build added.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Game.InGame.Monster;
using Pelmo.Platformer.AI;

namespace Pelmo.Game.Content.Enemies;

/// <summary>
/// The runner: the walker's red cousin, twice as quick, and careless: it turns at walls but runs straight off
/// ledges, so it arrives from above and drops into pits. Stomped it squashes, for <see cref="SCORE"/>.
/// Level setting: <c>speed</c> (units per second).
/// </summary>
public static class RunnerTemplate
{
    public const string PATH = "Prefab Enemies/Runner";
    public const int SCORE = 150;
    public const int HEALTH = 10;
    public const int TOUCH_DAMAGE = 10;
    public const float RUN_SPEED = 3.2f;
    static readonly Vector2 BodySize = new(0.8f, 0.8f);

    /// <summary>
    /// Each line reads state, action, then decision -&gt; state if true / state if false. The empty
    /// true side in "Stood on" keeps the runner still while the decision holds; false returns it to
    /// Run.
    /// </summary>
    const string Brain = """
        Run:      run    | stood on -> Stood on
        Stood on: stand  | stood on -> / Run
        """;

    public static void Register(World world)
    {
        var art = GameArt.Of(world);
        var run = new AnimationClip("run", art.Frames(ArtSheets.Runner, "walk"), 8f);
        var squashed = new AnimationClip("squashed", [art.Sprite(ArtSheets.Runner, "squashed1")], 1f, loop: false);
        world.Resources.Register(PATH, new Template("Runner", root => Build(root, run, squashed)));
    }

    public static void Configure(GameObject? runner, Levels.LevelPiece piece)
    {
        // A speed of 12 becomes 8 and 0.1 becomes 0.5; a null runner or one without the movement
        // component is left alone.
        if (runner?.GetComponent<Platformer.Abilities.CharacterHorizontalMovement>() is { } run)
            run.WalkSpeed = Math.Clamp(piece.SettingFloat("speed", RUN_SPEED), 0.5f, 8f);
    }

    static void Build(GameObject root, AnimationClip run, AnimationClip squashed)
    {
        var animation = new AnimatorController("runner").AddState("run", run).AddState("squashed", squashed);
        // Reachable from any state with no way back, so the single squashed frame stays up.
        animation.AddAnyStateTransition("squashed").OnTrigger(CC_StumpoStompable.DIE_TRIGGER);
        var controller = EnemyBody.AddColliders(root, BodySize);
        var model = EnemyBody.AddModel(root, BodySize.Y, run.Frames[0], animation);
        model.AddComponent<FlipOnDeath>(f => f.keepUprightWhenStomped = true);
        EnemyBody.AddCharacter(root, model);
        EnemyBody.AddWalk(root, RUN_SPEED);
        EnemyBody.AddHealth(root, HEALTH);
        EnemyBody.AddTouchDamage(root, TOUCH_DAMAGE);
        // The stomp takes the full health, 10 of 10, so one is enough.
        EnemyBody.AddStomp(root, HEALTH);
        EnemyBody.AddDeath(root, SCORE, SoundBank.Stomp);

        var brain = root.AddComponent<AIBrain>();
        // These keys, and those of the decisions, must match the words in Brain.
        var actions = new Dictionary<string, AIAction>
        {
            ["run"] = root.AddComponent<AIActionPatrol>(p => p.AvoidFalling = false),
            ["stand"] = root.AddComponent<AIActionDoNothing>(),
        };
        var decisions = new Dictionary<string, AIDecision>
        {
            ["stood on"] = root.AddComponent<CC_AIDecisionStomp>(d => d._controller = controller),
        };
        BrainScript.Apply(brain, Brain, actions, decisions);
    }
}
