using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Platformer.Abilities;

namespace Pelmo.Game.Enemies;

/// <summary>
/// The runner: the walker's red cousin (<see cref="WalkerTemplate"/>'s body), twice as quick, and careless: it turns
/// at walls but runs straight off ledges, so it arrives from above and drops into pits. Stomped it squashes, for
/// <see cref="SCORE"/>. Level setting: <c>speed</c> (units per second).
/// </summary>
public static class RunnerTemplate
{
    public const string PATH = "Prefab Enemies/Runner";
    public const int SCORE = 150;
    public const float RUN_SPEED = 3.2f;

    public static readonly WalkerTemplate.Kind Runner =
        new("Runner", ArtSheets.Runner, RUN_SPEED, 8f, TurnsAtHoles: false, SCORE);

    public static void Register(World world) => world.Resources.Register(PATH, WalkerTemplate.Create(world, Runner));

    public static void Configure(GameObject? runner, LevelPiece piece)
    {
        if (runner?.GetComponent<CharacterHorizontalMovement>() is { } run)
            run.WalkSpeed = Math.Clamp(piece.SettingFloat("speed", RUN_SPEED), 0.5f, 8f);
    }
}
