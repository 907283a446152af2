using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ui;

/// <summary>The on-screen stick read through the engine's own pointer path.</summary>
public sealed class TouchStickTests
{
    // A 180-unit stick at the bottom left of a 1280x720 canvas: its centre is at (130, 590) pixels.
    private const string Yaml = """
        objects:
          - name: Canvas
            rect: {}
            components:
              - Canvas: { referenceResolution: [1280, 720] }
            children:
              - name: Stick
                rect: { anchorMin: [0, 0], anchorMax: [0, 0], pivot: [0, 0], sizeDelta: [180, 180], anchoredPosition: [40, 40] }
                components:
                  - Image: { color: "#FFFFFF55" }
                  - TouchStick: { knob: Canvas/Stick/Knob }
                children:
                  - name: Knob
                    rect: { sizeDelta: [80, 80] }
                    components:
                      - Image
        """;

    private static readonly Vector2 Centre = new(130f, 590f);

    [Theory]
    [InlineData(90f, 0f, 1f, 0f)]      // the right edge
    [InlineData(0f, -45f, 0f, 0.5f)]   // half way up (screen y grows down)
    [InlineData(300f, 0f, 1f, 0f)]     // far past the edge: cut to length 1
    [InlineData(5f, 5f, 0f, 0f)]       // inside the dead zone
    public void Dragging_reads_the_push_from_the_centre(float dx, float dy, float x, float y)
    {
        using var test = new TestEngine(YamlSceneSource.FromText("Stick", Yaml));
        test.Engine.Scenes.LoadNow("Stick");
        test.Step();
        var stick = EngineObject.FindObjectOfType<TouchStick>()!;
        var ui = test.Engine.Ui;

        ui.PointerMove(Centre);
        ui.PointerDown();
        test.Step();
        ui.PointerMove(Centre + new Vector2(dx, dy));
        test.Step();

        Assert.True(stick.IsHeld);
        Assert.Equal(x, stick.Value.X, 3);
        Assert.Equal(y, stick.Value.Y, 3);
        var knob = (RectTransform)GameObject.FindIncludingInactive("Canvas/Stick/Knob")!.Transform;
        Assert.True(knob.AnchoredPosition.Length() <= 90.01f);

        // Released outside the stick: the press still ends on it and it centres.
        ui.PointerMove(new Vector2(700f, 100f));
        ui.PointerUp();
        test.Step();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }
}
