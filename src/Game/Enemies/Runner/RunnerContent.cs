using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Enemies.Walker;
using Pelmo.Platformer.Abilities;

namespace Pelmo.Game.Enemies.Runner;

/// <summary>
/// The runner: the walker's red cousin, twice as quick, and careless: it turns at walls but runs straight off
/// ledges, so it arrives from above and drops into pits. Stomped it squashes, for <see cref="SCORE"/>. Piece
/// "runner" on the cell's floor, written 'r'. Level setting: <c>speed</c> (units per second).
/// </summary>
public sealed class RunnerContent() : WalkingEnemyContent(ID, 'r', PATH, Runner)
{
    public const string ID = "runner";
    public const string PATH = "Prefab Enemies/Runner";
    public const string ART = "Art/runner";
    public const int SCORE = 150;
    public const float RUN_SPEED = 3.2f;

    public static readonly WalkingEnemy Runner = WalkerContent.Walker with
    {
        Name = "Runner", Art = ART, Speed = RUN_SPEED, FramesPerSecond = 8f, TurnsAtHoles = false, Score = SCORE,
    };

    protected override void Configure(GameObject runner, LevelPiece piece)
    {
        if (runner.GetComponent<CharacterHorizontalMovement>() is { } run)
            run.WalkSpeed = Math.Clamp(piece.SettingFloat("speed", RUN_SPEED), 0.5f, 8f);
    }
}
