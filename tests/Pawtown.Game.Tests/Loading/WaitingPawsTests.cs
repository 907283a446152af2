using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Loading;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Loading;

/// <summary>The shipped splash's paw prints, which keep moving while its bar waits for the load.</summary>
public sealed class WaitingPawsTests
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    [Fact]
    public void The_splash_paws_hop_in_turn_on_real_time_and_a_frame_allocates_nothing()
    {
        _ = new TestServices();
        using var test = new TestEngine();
        GameIcons.Register(test.Engine.Assets);
        ContentLibrary.Load(test.Engine, Root);
        test.Engine.Scenes.LoadNow("Splash");
        var paws = GameObject.Find("Canvas/Paws")!.Transform.Children.Cast<RectTransform>().ToArray();
        Assert.Equal(3, paws.Length);
        var rest = paws.Select(p => p.AnchoredPosition.Y).ToArray();
        var colours = paws.Select(p => p.GameObject.GetComponent<Image>()!.Color).ToArray();
        test.Step();

        // Two seconds of frames, the game clock stopped for the second: the paws go on all the same,
        // so each has hopped (up to its full height, and back to rest) and changed colour by the end.
        var firstTop = new int[paws.Length];
        var lowest = paws.Select(p => p.AnchoredPosition.Y).ToArray();
        var highest = (float[])lowest.Clone();
        var changed = new bool[paws.Length];
        var movedFrozen = new bool[paws.Length];
        var previous = (float[])lowest.Clone();
        for (int frame = 1; frame <= 120; frame++)
        {
            if (frame == 60)
                Time.TimeScale = 0f;
            test.Step();
            for (int i = 0; i < paws.Length; i++)
            {
                float y = paws[i].AnchoredPosition.Y;
                lowest[i] = Math.Min(lowest[i], y);
                highest[i] = Math.Max(highest[i], y);
                if (firstTop[i] == 0 && y > rest[i] + 7f)
                    firstTop[i] = frame;
                changed[i] |= paws[i].GameObject.GetComponent<Image>()!.Color != colours[i];
                movedFrozen[i] |= frame > 60 && y != previous[i];
                previous[i] = y;
            }
        }
        Time.TimeScale = 1f;

        for (int i = 0; i < paws.Length; i++)
        {
            Assert.InRange(highest[i] - rest[i], 7f, 8.01f);
            Assert.Equal(rest[i], lowest[i], 3);
            Assert.True(changed[i], $"paw {i} keeps one colour");
            Assert.True(movedFrozen[i], $"paw {i} stands still while the game clock is stopped");
        }
        // Left to right, one after another.
        Assert.True(firstTop[0] > 0 && firstTop[0] < firstTop[1] && firstTop[1] < firstTop[2], $"first tops at frames {string.Join(", ", firstTop)}");

        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Steps(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Splash", SceneManager.ActiveScene!.Name);
    }
}
