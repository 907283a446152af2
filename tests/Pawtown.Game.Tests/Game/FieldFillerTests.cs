using System.Numerics;
using Pawtown.Engine.Physics;
using Pawtown.Game.Route;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// The guide's fields filled ahead on another thread are the very fields a fill on the asking
/// thread makes, whether the thread got to them first, the asker did, or the goal moved since.
/// </summary>
public sealed class FieldFillerTests
{
    // A walled room with a doorway, so the fields bend around the wall and differ goal by goal.
    private static NavGrid Room()
    {
        var grid = new NavGrid(new Vector2(-6f, -6f), new Vector2(6f, 6f), 0.2f);
        grid.Block(Bounds.FromMinMax(new Vector3(-6f, 0f, -0.1f), new Vector3(-1f, 2f, 0.1f)));
        grid.Block(Bounds.FromMinMax(new Vector3(1f, 0f, -0.1f), new Vector3(6f, 2f, 0.1f)));
        grid.Block(Bounds.FromMinMax(new Vector3(2f, 0f, 2f), new Vector3(3f, 1f, 3f)));
        return grid;
    }

    private static readonly Bounds[] Goals =
    [
        new(new Vector3(-4f, 1f, 4f), new Vector3(1f, 2f, 1f)),
        new(new Vector3(4f, 1f, -4f), new Vector3(1f, 2f, 1f)),
        new(new Vector3(0f, 1f, -5f), new Vector3(2f, 2f, 0.5f)),
        // Inside the blocked box: the way leads to the free cell nearest its centre.
        new(new Vector3(2.5f, 0.5f, 2.5f), new Vector3(0.4f, 1f, 0.4f)),
    ];

    private static float[] FilledHere(NavGrid grid, Bounds goal)
    {
        var field = grid.NewField();
        grid.Fill(field, goal.Min, goal.Max);
        return field;
    }

    public static TheoryData<string> Askings() => ["after the thread filled them all", "at once, last first", "for goals that moved"];

    [Theory]
    [MemberData(nameof(Askings))]
    public void The_fields_are_those_a_fill_on_the_asking_thread_makes(string asking)
    {
        var grid = Room();
        var fields = Goals.Select(_ => grid.NewField()).ToList();
        using var filler = new FieldFiller(grid, fields, Goals, [0, 1, 2, 3]);
        var asked = Goals;
        if (asking == "after the thread filled them all")
            Assert.True(SpinWait.SpinUntil(() => filler.FilledAhead == Goals.Length, TimeSpan.FromSeconds(30)), "the thread never filled the fields");
        if (asking == "for goals that moved")
            asked = [.. Goals.Select(g => new Bounds(g.Center + new Vector3(0.6f, 0f, 0.4f), g.Size))];
        var indices = asking == "at once, last first" ? new[] { 3, 2, 1, 0 } : [0, 1, 2, 3];
        foreach (int i in indices)
            filler.Fill(i, asked[i]);

        for (int i = 0; i < Goals.Length; i++)
            Assert.Equal(FilledHere(grid, asked[i]), fields[i]);
        Assert.NotEqual(fields[0], fields[1]);
    }

    [Fact]
    public void Disposing_stops_the_thread_soon_and_leaves_the_fields_to_a_later_filler()
    {
        // A big open grid, so one fill takes a good while.
        var grid = new NavGrid(new Vector2(-60f, -60f), new Vector2(60f, 60f), 0.1f);
        var goals = Enumerable.Range(0, 8).Select(i => new Bounds(new Vector3(i * 5f, 1f, 0f), Vector3.One)).ToArray();
        var fields = goals.Select(_ => grid.NewField()).ToList();
        var filler = new FieldFiller(grid, fields, goals, [.. Enumerable.Range(0, goals.Length)]);
        filler.Dispose();
        Assert.True(filler.FilledAhead < goals.Length, "the thread was not stopped before its end");
        Assert.Throws<ObjectDisposedException>(() => filler.Fill(0, goals[0]));

        using var next = new FieldFiller(grid, fields, goals, [.. Enumerable.Range(0, goals.Length)]);
        next.Fill(7, goals[7]);
        Assert.Equal(FilledHere(grid, goals[7]), fields[7]);
    }
}
