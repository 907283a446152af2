using System.Numerics;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>
/// One line of a script, checked and converted. Which properties a kind uses: a name or path in
/// <see cref="Subject"/>, a second word (method, field, key value) in <see cref="Member"/>, a free
/// text (expected text, argument, value, file) in <see cref="Text"/>, a duration or timeout in <see cref="Seconds"/>.
/// </summary>
public sealed record ScriptStep(int Line, string Source, StepKind Kind)
{
    /// <summary>Wait-for steps give up after this long unless the line says otherwise.</summary>
    public const double DefaultTimeout = 10.0;

    public string Subject { get; init; } = "";

    public string Member { get; init; } = "";

    /// <summary>Null when the line gave no text (a call without an argument).</summary>
    public string? Text { get; init; }

    public double Seconds { get; init; }

    public bool Flag { get; init; }

    /// <summary>A stick step's deflection, x right and y up.</summary>
    public Vector2 Stick { get; init; }

    public override string ToString() => $"line {Line}: {Source}";
}
