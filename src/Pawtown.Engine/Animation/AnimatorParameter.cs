namespace Pawtown.Engine.Animation;

/// <summary>A bool parameter with its starting value, as a scene declares it.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";

    public bool Value { get; set; }
}
