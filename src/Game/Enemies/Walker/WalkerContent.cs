namespace Pelmo.Game.Enemies.Walker;

/// <summary>
/// The walker, the plain <see cref="WalkingEnemy"/>: it plods along (turning at walls and holes), hurts the hero it
/// touches and is stomped for <see cref="SCORE"/>. Piece "walker", feet on the cell's floor, written 'w' in maps.
/// </summary>
public sealed class WalkerContent() : WalkingEnemyContent(ID, 'w', PATH, Walker)
{
    public const string ID = "walker";
    public const string PATH = "Prefab Enemies/Walker";
    public const string ART = "Art/walker";
    public const int SCORE = 100;

    public static readonly WalkingEnemy Walker = new("Walker", ART) { Speed = 1.5f, TurnsAtHoles = true, Score = SCORE };
}
