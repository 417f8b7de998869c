namespace Pelmo.Fuzz;

/// <summary>Thrown by a check when a case lost something without keeping it aside or saying so.</summary>
sealed class SilentLoss(string message) : Exception(message);
