using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Route;

namespace Pawtown.Game.Level;

/// <summary>
/// Marks the current checkpoint (the one the <see cref="GuideArrow"/> leads to) so the player finds
/// it from anywhere: a tall soft column of light stands on it, drawn through walls, and while the
/// checkpoint is off the screen a marker at the screen's edge shows which way it lies (an arrow
/// on the side it is on; at the bottom when it is behind the camera). Both hide with the arrow.
/// Put this after the guide arrow in the scene, so it reads the arrow's goal of the same frame.
/// </summary>
public sealed class CheckpointBeacon : Behaviour
{
    public GuideArrow? guide;

    /// <summary>The column of light; its object stands on the checkpoint.</summary>
    public GameObject? column;

    /// <summary>The edge marker on the HUD, anchored at the canvas's centre.</summary>
    public RectTransform? marker;

    /// <summary>The canvas the marker is on, for its scale.</summary>
    public Canvas? canvas;

    /// <summary>The marker's arrows, one shown at a time: toward the left, right, top and bottom edge.</summary>
    public GameObject? left;

    public GameObject? right;

    public GameObject? up;

    public GameObject? down;

    /// <summary>Canvas units between the marker's centre and the screen's sides.</summary>
    public float edgeInset = 56f;

    /// <summary>Canvas units kept clear at the top (the task card, timer and pause button) and the bottom (the stick and the run button).</summary>
    public float topInset = 120f;

    public float bottomInset = 210f;

    /// <summary>The column's soft breathing, as a share of its colour's alpha.</summary>
    public float pulse = 0.25f;

    private MeshRenderer? _light;
    private Color _color;
    private float _phase;

    /// <summary>True while the column stands on a checkpoint.</summary>
    public bool IsShown => column.IsAlive() && column!.ActiveSelf;

    /// <summary>True while the edge marker is shown.</summary>
    public bool MarkerShown => marker.IsAlive() && marker!.GameObject.ActiveSelf;

    protected override void Awake()
    {
        guide ??= FindObjectOfType<GuideArrow>();
        _light = column.IsAlive() ? column!.GetComponentInChildren<MeshRenderer>(includeInactive: true) : null;
        if (_light is not null)
            _color = _light.Color;
    }

    protected override void LateUpdate()
    {
        bool shown = guide.IsAlive() && guide!.IsShown && guide.Goal is not null;
        SetActive(column, shown);
        if (!shown)
        {
            SetActive(marker?.GameObject, false);
            return;
        }
        var goal = guide!.GoalPosition;
        column!.Transform.Position = new Vector3(goal.X, 0f, goal.Z);
        if (_light is not null)
        {
            _phase = (_phase + (Time.DeltaTime * 2.2f)) % MathF.Tau;
            _light.Color = _color.WithAlpha(_color.A * (1f - (pulse * 0.5f * (1f + MathF.Sin(_phase)))));
        }
        PlaceMarker(goal + new Vector3(0f, 1f, 0f));
    }

    /// <summary>Where the goal falls on the screen decides whether the marker shows, and where along the edge.</summary>
    private void PlaceMarker(Vector3 goal)
    {
        if (!marker.IsAlive())
            return;
        var camera = Camera.Main;
        var ui = GameEngine.Current.Ui;
        if (camera is null || !camera.IsAlive() || !canvas.IsAlive())
        {
            SetActive(marker!.GameObject, false);
            return;
        }
        float width = ui.ScreenWidth;
        float height = ui.ScreenHeight;
        float aspect = width / MathF.Max(1f, height);
        var local = Vector3.Transform(goal - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        // Screen position from the centre, in half-screens: x right, y up.
        Vector2 onScreen;
        bool inView = false;
        if (local.Z > 0.05f)
        {
            onScreen = new Vector2(local.X / (local.Z * tanHalf * aspect), local.Y / (local.Z * tanHalf));
            inView = MathF.Abs(onScreen.X) < 0.96f && MathF.Abs(onScreen.Y) < 0.94f;
        }
        else
        {
            // Behind the camera: toward the side it is on, along the bottom.
            onScreen = new Vector2(local.X, -MathF.Abs(local.Z) - 0.5f);
        }
        SetActive(marker!.GameObject, !inView);
        if (inView)
            return;
        float scale = MathF.Max(1e-3f, ui.ScaleFactorOf(canvas!));
        float halfX = MathF.Max(0f, (width / scale * 0.5f) - edgeInset);
        float halfHeight = height / scale * 0.5f;
        // The band the marker runs in, as a box around its own centre line between the top and bottom insets.
        float top = MathF.Max(0f, halfHeight - topInset);
        float bottom = MathF.Max(0f, halfHeight - bottomInset);
        float middle = (top - bottom) * 0.5f;
        float halfY = MathF.Max(0f, (top + bottom) * 0.5f);
        var d = new Vector2(onScreen.X * aspect, onScreen.Y);
        if (d.LengthSquared() < 1e-8f)
            d = new Vector2(0f, -1f);
        float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? halfX / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? halfY / MathF.Abs(d.Y) : float.MaxValue);
        marker.AnchoredPosition = (d * t) + new Vector2(0f, middle);
        bool sideways = MathF.Abs(d.X) * halfY >= MathF.Abs(d.Y) * halfX;
        SetActive(left, sideways && d.X < 0f);
        SetActive(right, sideways && d.X >= 0f);
        SetActive(up, !sideways && d.Y >= 0f);
        SetActive(down, !sideways && d.Y < 0f);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive() && go!.ActiveSelf != active)
            go.SetActive(active);
    }
}
