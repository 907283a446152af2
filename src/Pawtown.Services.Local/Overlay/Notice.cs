using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// A short message at the top of the screen, "ServiceOverlay/Notice" with its text in "Label",
/// gone after a few seconds of real time. A new message replaces the one on screen. It stands
/// below the menu's title and tips and the level's timer, where neither the menu nor the HUD has a
/// control, as it is drawn over everything; and it never stops the pointer, so a press meant for
/// the game under it still reaches the game.
/// </summary>
internal sealed class Notice : Behaviour
{
    public const string ObjectName = "Notice";
    public const float Seconds = 2.5f;

    private const float LineHeight = 64f;
    private const float ExtraLineHeight = 26f;

    private float _until;

    public Text Label { get; private set; } = null!;

    /// <summary>
    /// Shows <paramref name="message"/> for <paramref name="seconds"/>, in a box <paramref name="width"/>
    /// wide with room for <paramref name="lines"/> lines (the text wraps at the box's width).
    /// </summary>
    public static Notice Show(Transform layer, string message, string icon = "check", float seconds = Seconds, float width = 380f, int lines = 1)
    {
        if (layer.Find(ObjectName) is { } old && old.GameObject.IsAlive())
        {
            old.GameObject.SetActive(false);
            EngineObject.DestroyImmediate(old.GameObject);
        }
        float height = LineHeight + (ExtraLineHeight * (Math.Max(1, lines) - 1));
        var go = UiKit.Docked(ObjectName, layer, new Vector2(0.5f, 1f), new Vector2(width, height), new Vector2(0f, -190f));
        var back = UiKit.Fill(go, Palette.Text, radius: 32f);
        back.ShadowColor = Palette.Shadow;
        // The icon sits in the left end, the text fills the rest: both keep their place as the box grows.
        UiKit.Icon("Icon", go.Transform, icon, new Vector2((-width / 2f) + 44f, 0f), 34f, Palette.Gold);
        var notice = go.AddComponent<Notice>();
        notice.Label = UiKit.Label("Label", go.Transform, message, new Vector2(34f, 0f), new Vector2(width - 90f, height - 24f), lines > 1 ? 20f : 22f,
            Palette.White, bold: true, alignment: TextAlignment.Left);
        notice._until = Time.UnscaledTime + seconds;
        return notice;
    }

    protected override void Update()
    {
        if (Time.UnscaledTime >= _until)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
        }
    }
}
