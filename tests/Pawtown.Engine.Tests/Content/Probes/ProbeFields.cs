/*
 * Gives test scenes one component to write into and tests one to read back: public fields cover
 * numbers, text, vectors, lists, nested data and references, while members with other access mark
 * the edge of what a scene may set.
 */
using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A component with a field of every kind a scene can set.</summary>
public sealed class ProbeFields : Behaviour
{
    public bool Flag;
    public int Count;
    public long Big;
    public float Speed;
    public double Precise;
    public string Text = "unset";
    public ProbeKind Kind;
    public Vector2 Size;
    public Vector3 Offset;
    public Vector4 Extra;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public int[] Numbers = [];
    public List<string> Words = [];
    public List<Vector3> Points = [];
    public ProbeData? Data;
    public ProbeData[] Tasks = [];
    public int? Maybe;
    public GameObject? Other;
    public Transform? OtherTransform;
    public ProbeTarget? Target;
    public Behaviour? AnyBehaviour;
    public GameObject[] Group = [];
    public ProbeSprite? Sprite;
    public ProbeSettings? Settings;
    public Prefab? Spawn;

    [SceneField]
    private int _hidden = -1;

    private int _notSettable;

    public float Volume { get; set; }

    public int ReadOnly { get; private set; }

    public int Hidden => _hidden;

    /// <summary>
    /// Reading has a side effect: each read returns the current value and then raises the field by
    /// one, so 0 comes first and 1 next.
    /// </summary>
    public int NotSettable => _notSettable++;
}
