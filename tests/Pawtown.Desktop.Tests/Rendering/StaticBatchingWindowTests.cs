/*
 * Loads a scene of four static props and reads the renderer's batch and dynamic counts while one
 * prop is switched off and on again. Each change is followed by an engine step, which runs the
 * renderer's frame, before the counts are read.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Scenes;
using Raylib_cs;
using EngineColor = Pawtown.Engine.Core.Color;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>Static props merged per colour when a scene loads, drawn with a real (hidden) window in this process.</summary>
public sealed class StaticBatchingWindowTests
{
    private static readonly EngineColor Red = EngineColor.FromHex("#D0594B");
    private static readonly EngineColor Blue = EngineColor.FromHex("#5BB8E8");

    [DisplayFact]
    public void Static_props_merge_per_colour_and_one_switched_off_leaves_the_picture()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown batching test");
        var scenes = new CodeSceneSource().Add("Props", () =>
        {
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 1, -6);
            camera.AddComponent<Camera>();
            Prop("Left", Red, new Vector3(1f, 1, 2));
            Prop("Middle", Red, new Vector3(2.5f, 1, 2));
            Prop("Right", Blue, new Vector3(4f, 1, 2));
            // Far enough to fall in another cell of the world, so draw distance can skip it.
            Prop("Far", Red, new Vector3(60f, 1, 2));
        });
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes, RethrowExceptions = true });
        using var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        engine.RenderPhase = renderer.RenderFrame;
        try
        {
            engine.Scenes.LoadNow("Props");
            engine.Step(1 / 60.0);
            // Left and Middle share a colour and a cell and make one batch, Far is red but in
            // another cell, and Right is the only blue one: 1 + 1 + 1 = 3.
            Assert.Equal(3, renderer.StaticBatchCount);
            Assert.Equal(0, renderer.DynamicCount);

            var right = GameObject.Find("Right")!;
            right.SetActive(false);
            engine.Step(1 / 60.0);
            // Right was alone in its batch, so that batch drops out and the two red ones stay.
            Assert.Equal(2, renderer.StaticBatchCount);

            // A static object switched on after the load is drawn on its own until the next load.
            right.SetActive(true);
            engine.Step(1 / 60.0);
            // Still two, because Right has not gone back into a batch; it is the one dynamic
            // object counted next.
            Assert.Equal(2, renderer.StaticBatchCount);
            Assert.Equal(1, renderer.DynamicCount);
        }
        finally
        {
            // The renderer has to go while the window is still open; the using declaration then
            // disposes it a second time at the end of the method.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Called from the scene builder, so the prop is already marked static when the load merges
    /// them. The shape is left at its default, and props differ only in name, colour and place.
    /// </summary>
    private static void Prop(string name, EngineColor color, Vector3 position)
    {
        var prop = new GameObject(name);
        prop.Transform.Position = position;
        var mesh = prop.AddComponent<MeshRenderer>();
        mesh.Color = color;
        mesh.IsStatic = true;
    }
}
