namespace Pawtown.Game.Level;

/// <summary>One won level: its stars, the seconds it took, and whether it beat the stored best.</summary>
public readonly record struct LevelResult(int Stars, float TimeTaken, bool IsNewBest);
