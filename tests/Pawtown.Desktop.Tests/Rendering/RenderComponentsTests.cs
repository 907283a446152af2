/*
 * Drives cameras, mesh renderers, the follow camera and the sky switch through a GameEngine with
 * no window or renderer attached. Each test builds its objects in code, steps the engine where
 * time matters, and reads the result from the registry, a transform or the display settings. xUnit
 * makes a new instance of the class per test, so every test has its own engine, disposed
 * afterwards. AssertLooksAt is shared by the follow camera's checks.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Settings;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>The engine-side rendering components, stepped headless.</summary>
public sealed class RenderComponentsTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Game objects are created without being handed an engine, so this one has to exist before a
    /// test body makes its first object.
    /// </summary>
    private readonly GameEngine _engine = new(new EngineOptions { RethrowExceptions = true });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_registry_follows_enable_disable_and_destroy_and_picks_the_first_main_camera()
    {
        var registry = RenderRegistry.Of(_engine);
        var side = new GameObject("Side").AddComponent<Camera>();
        side.IsMain = false;
        var main = new GameObject("Main").AddComponent<Camera>();
        var box = new GameObject("Box").AddComponent<MeshRenderer>();
        // Read after all components are added, so the later difference can only come from
        // switching the box off.
        int version = registry.RendererVersion;

        Assert.Same(main, Camera.Main);
        Assert.Contains(box, registry.Renderers);

        box.GameObject.SetActive(false);
        Assert.DoesNotContain(box, registry.Renderers);
        Assert.NotEqual(version, registry.RendererVersion);
        box.GameObject.SetActive(true);
        Assert.Contains(box, registry.Renderers);

        // The side camera is still enabled but not marked main, so there is no fallback to it and
        // Main becomes null.
        main.Enabled = false;
        Assert.Null(Camera.Main);
        side.IsMain = true;
        Assert.Same(side, Camera.Main);

        EngineObject.DestroyImmediate(box.GameObject);
        Assert.DoesNotContain(box, registry.Renderers);
    }

    [Fact]
    public void The_follow_camera_snaps_behind_the_target_then_eases_and_keeps_looking_at_it()
    {
        var target = new GameObject("Dog").Transform;
        target.Position = new Vector3(2, 0, 3);
        target.Rotation = Rotations.FromEuler(0, 90, 0);
        var follow = new GameObject("Camera").AddComponent<FollowCamera>();
        follow.Target = target;
        // The offset turns with the target: 5 behind a target facing +x is (-5, 2, 0), which added
        // to (2, 0, 3) gives (-3, 2, 3).
        follow.Offset = new Vector3(0, 2, -5);
        follow.Smoothing = 4f;

        _engine.Step(Frame);
        _engine.Step(Frame);
        // Facing +x, "behind" is towards -x.
        Assert.True(Vector3.Distance(new Vector3(-3, 2, 3), follow.Transform.Position) < 1e-3f, $"{follow.Transform.Position}");
        AssertLooksAt(follow.Transform, target.Position + follow.LookAtOffset);

        // This moves the camera's goal from z 3 to z 7. One frame must land strictly between them,
        // which rules out both a snap and no movement.
        target.Position += new Vector3(0, 0, 4);
        _engine.Step(Frame);
        var afterOne = follow.Transform.Position;
        Assert.True(afterOne.Z > 3f && afterOne.Z < 7f, "The camera should have moved part of the way.");
        // Three seconds of frames, enough for the easing to settle within 0.01 of the goal.
        for (int i = 0; i < 180; i++)
            _engine.Step(Frame);
        Assert.True(Vector3.Distance(new Vector3(-3, 2, 7), follow.Transform.Position) < 0.01f, $"{follow.Transform.Position}");
        AssertLooksAt(follow.Transform, target.Position + follow.LookAtOffset);
    }

    [Fact]
    public void The_follow_camera_without_a_target_stays_put()
    {
        var follow = new GameObject("Camera").AddComponent<FollowCamera>();
        follow.Transform.Position = new Vector3(1, 2, 3);
        _engine.Step(Frame);
        // A destroyed target is a different case from one never set: the component was given a
        // real transform, and its object is gone by the next step.
        follow.Target = new GameObject("Gone").Transform;
        EngineObject.DestroyImmediate(follow.Target.GameObject);
        _engine.Step(Frame);
        Assert.Equal(new Vector3(1, 2, 3), follow.Transform.Position);
    }

    [Fact]
    public void The_sky_switch_sets_the_active_scene_sky()
    {
        var sky = new GameObject("Sky").AddComponent<SkySwitch>();

        Assert.False(sky.IsNight);
        sky.ShowNight();
        Assert.Equal(SkyKind.Night, _engine.Display.Skybox?.Kind);
        // Toggle starts from the night set just above, so day is the expected result.
        sky.Toggle();
        Assert.Equal(SkyKind.Day, _engine.Display.Skybox?.Kind);
    }

    private static void AssertLooksAt(Transform camera, Vector3 point)
    {
        var toPoint = Vector3.Normalize(point - camera.Position);
        // For unit vectors 0.9999 means within about 0.8 degrees.
        Assert.True(Vector3.Dot(camera.Forward, toPoint) > 0.9999f, $"Looking along {camera.Forward}, not at {point}.");
    }
}
