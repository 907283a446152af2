using Pawtown.Engine.Core;

namespace Pawtown.Bench;

/// <summary>A component with a reference and a number, so the scene load resolves paths and converts values.</summary>
public sealed class Linked : Behaviour
{
    public GameObject? Other { get; set; }

    public float Speed { get; set; }
}
