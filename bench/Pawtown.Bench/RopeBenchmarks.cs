/*
 * Times SplineRope.Layout on two ropes of the same shape that differ only in name and in the
 * stretch flag, so the gap between the figures is what stretching costs. Setup builds both ropes
 * once in one engine, and each benchmark then lays its own rope again and again. No engine step
 * runs, so the layout call is measured alone.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pawtown.Engine.Core;
using Pawtown.Game.Props;

namespace Pawtown.Bench;

/// <summary>
/// One frame's layout of a clothes line: a two-segment curve and a chain of 24 links, each the
/// first child of the one before, laid with stretch on (length estimate plus placement) and off.
/// </summary>
[MemoryDiagnoser]
public class RopeBenchmarks
{
    private const int Links = 24;

    private Pawtown.Engine.GameEngine _engine = null!;
    private SplineRope _stretched = null!;
    private SplineRope _loose = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Pawtown.Engine.GameEngine();
        _stretched = Build("Clothes Line", stretch: true);
        _loose = Build("Garland", stretch: false);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "rope layout, 24 links, stretch on")]
    public void Stretched() => _stretched.Layout();

    [Benchmark(Description = "rope layout, 24 links, stretch off")]
    public void Loose() => _loose.Layout();

    private static SplineRope Build(string name, bool stretch)
    {
        var holder = new GameObject(name).Transform;
        holder.Position = new Vector3(-6f, 0f, 20f);
        var spline = new GameObject("Line").AddComponent<Spline>();
        spline.Transform.SetParent(holder);
        // Seven points make two cubic segments (3 * 2 + 1) that share the middle point at x = 3.
        spline.points =
        [
            new(0f, 2f, 0f), new(1f, 1.6f, 0f), new(2f, 1.45f, 0f), new(3f, 1.45f, 0f),
            new(4f, 1.45f, 0f), new(5f, 1.6f, 0f), new(6f, 2f, 0f),
        ];
        var rope = new GameObject("Rope").AddComponent<SplineRope>();
        rope.Transform.SetParent(holder);
        Transform parent = rope.Transform;
        for (int i = 0; i < Links; i++)
        {
            var link = new GameObject("Link " + i).Transform;
            link.SetParent(parent);
            // Each offset is relative to the link before, so the chain's rest length is 23 * 0.25
            // = 5.75.
            link.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(0f, 0f, 0.25f);
            rope.root ??= link;
            parent = link;
        }
        rope.spline = spline;
        rope.stretch = stretch;
        // Called last, once root is set and the whole chain is parented.
        rope.GetTransformsFromRoot();
        return rope;
    }
}
