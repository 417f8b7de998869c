namespace Pelmo.Game.Enemies;

/// <summary>Where an enemy's level piece puts its template's pivot in the piece's cell.</summary>
public enum EnemyPlacement
{
    /// <summary>On the middle of the cell's floor: the pivot is at the enemy's feet.</summary>
    OnFloor,
    /// <summary>In the middle of the cell: the pivot is the enemy's middle (or, for a leap, its lowest point).</summary>
    InCell,
}
