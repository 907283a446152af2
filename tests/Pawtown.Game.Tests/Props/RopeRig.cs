using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Game.Props;

namespace Pawtown.Game.Tests.Props;

/// <summary>Curves and chains built in code for the rope tests.</summary>
public static class RopeRig
{
    /// <summary>A straight curve along +x from the origin, its handles evenly spaced so t runs at an even pace.</summary>
    public static Spline Straight(float length, Transform? parent = null)
    {
        var spline = new GameObject("Curve").AddComponent<Spline>();
        spline.Transform.SetParent(parent);
        spline.points = [Vector3.Zero, new(length / 3f, 0f, 0f), new(2f * length / 3f, 0f, 0f), new(length, 0f, 0f)];
        return spline;
    }

    /// <summary>A sagging two-segment curve like a clothes line, 6 m long between posts 2 m high.</summary>
    public static Spline Sagging(Transform? parent = null)
    {
        var spline = new GameObject("Line").AddComponent<Spline>();
        spline.Transform.SetParent(parent);
        spline.points =
        [
            new(0f, 2f, 0f), new(1f, 1.6f, 0.2f), new(2f, 1.45f, 0.3f), new(3f, 1.45f, 0.3f),
            new(4f, 1.45f, 0.3f), new(5f, 1.6f, 0.2f), new(6f, 2f, 0f),
        ];
        return spline;
    }

    /// <summary>
    /// A chain of links, each the first child of the one before and sitting <paramref name="rest"/>
    /// along its parent's z (a second child on each link but the last stands for its peg), gathered into a rope.
    /// </summary>
    public static SplineRope Rope(Spline spline, int links, float rest, bool stretch, Transform? parent = null, string name = "Rope")
    {
        var rope = new GameObject(name).AddComponent<SplineRope>();
        rope.Transform.SetParent(parent);
        Transform? previous = null;
        var chain = new List<Transform>();
        for (int i = 0; i < links; i++)
        {
            var link = new GameObject($"Link {i}").Transform;
            link.SetParent(previous ?? rope.Transform);
            link.LocalPosition = previous is null ? Vector3.Zero : new Vector3(0f, 0f, rest);
            rope.root ??= link;
            chain.Add(link);
            previous = link;
        }
        // Gathering goes down through first children until a link has none, so the last link carries no peg.
        foreach (var link in chain.SkipLast(1))
            new GameObject("Peg").Transform.SetParent(link);
        rope.spline = spline;
        rope.stretch = stretch;
        rope.GetTransformsFromRoot();
        return rope;
    }

    public static Vector3[] Positions(SplineRope rope) => [.. rope.transforms.Select(l => l.transform!.Position)];

    public static void AssertFinite(SplineRope rope)
    {
        foreach (var link in rope.transforms)
        {
            var p = link.transform!.Position;
            var q = link.transform.Rotation;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{link.transform.Name} at {p}");
            Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), $"{link.transform.Name} turned {q}");
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
