namespace Pawtown.Game.Ui;

/// <summary>Where the running level stands: its number, its clock, and whether it was won or failed.</summary>
public readonly record struct LevelStatus(int Number, float TimeLeft, float TimeLimit, bool Won, bool Failed);
