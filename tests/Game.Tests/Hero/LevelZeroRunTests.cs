using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Tests.Hero;

/// <summary>
/// Level 0 played by a simple runner: hold right, and jump (held) whenever a gap, a wall or a walker is just ahead.
/// The hero's run and jump alone must carry it from the start to the flag, and a player who only ever runs right
/// and jumps what comes must not be thrown into a pit by a stomp bounce.
/// </summary>
public class LevelZeroRunTests : GameTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHeroCanRunAndJumpThroughLevelZeroToTheFlag(bool withWalkers)
    {
        PlayLevel(0);
        // Without walkers this checks the ground, gaps and climbs; with them the runner also jumps at a walker
        // coming up ahead, as a first-time player would, and must still reach the flag unhurt.
        var walkers = World.FindAll<Pelmo.Platformer.Characters.Character>()
            .Where(c => c.CharacterType == Pelmo.Platformer.Characters.CharacterType.AI).ToList();
        if (!withWalkers) foreach (var w in walkers) World.Destroy(w.GameObject);
        var map = World.Services.Get<LevelMap>()!;
        var solid = new bool[map.Width, map.Height];
        foreach (var p in map.Pieces)
            if (LevelBuilder.SolidTiles.Contains(p.Id) || p.Id == LevelBuilder.OneWayTile) solid[p.X, p.Y] = true;
        var flag = map.Pieces.First(p => p.Id == "flag");
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < map.Width && y < map.Height && solid[x, y];

        Press("right");
        var jumpHeld = 0;
        var frames = 0;
        var trace = "";
        while (HeroPosition.X < flag.X && frames < 60 * 60)
        {
            trace += $"{HeroPosition.X:F1},{HeroPosition.Y:F1}{(HeroController.State.IsGrounded ? "g" : "")}{(jumpHeld > 0 ? "J" : "")} ";
            if (trace.Length > 3000) trace = trace[^3000..];
            Assert.False(HeroHealth.IsDead, $"died at {HeroPosition} {trace}");
            // Jump at the last moment: the ground ends just past the front of the feet, or a wall is a tile ahead.
            var front = HeroPosition.X + 0.45f;
            var feet = (int)MathF.Round(HeroPosition.Y);
            var blocked = Solid((int)MathF.Floor(front + 0.6f), feet);
            var ahead = (int)MathF.Floor(front + 0.1f);
            // A step down of up to three tiles is walked off; anything deeper is a pit.
            var gap = !Solid(ahead, feet - 1) && !Solid(ahead, feet - 2) && !Solid(ahead, feet - 3) && !Solid(ahead, feet - 4);
            var walkerAhead = withWalkers && walkers.Any(w => w.IsAlive && w.ConditionState.CurrentState != Pelmo.Platformer.Characters.ConditionState.Dead
                && w.Transform.Position.X - HeroPosition.X is > 0.5f and < 2.6f
                && MathF.Abs(w.Transform.Position.Y - HeroPosition.Y) < 1f);
            if (jumpHeld > 0 && --jumpHeld == 0) Release("jump");
            else if (jumpHeld == 0 && HeroController.State.IsGrounded && (blocked || gap || walkerAhead))
            {
                Press("jump");
                jumpHeld = 40;
            }
            Run(1);
            frames++;
        }
        Release("right");
        Assert.True(HeroPosition.X >= flag.X, $"stopped at {HeroPosition} after {frames} frames");
        // A run of about 190 tiles at 7 tiles a second, give or take the climbs.
        Assert.InRange(frames / 60f, 24f, 45f);
    }
}
