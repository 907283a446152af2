namespace Pawtown.KillHarness;

/// <summary>A stored preference: its type as the file names it and its value as invariant text.</summary>
public readonly record struct StoredValue(string Type, string Text);
