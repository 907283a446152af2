using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// A short message at the top of the screen, "ServiceOverlay/Notice" with its text in "Label",
/// gone after a few seconds of real time. A new message replaces the one on screen. It stands
/// below the menu's title and tips and the level's timer, where neither the menu nor the HUD has a
/// control, as it is drawn over everything.
/// </summary>
internal sealed class Notice : Behaviour
{
    public const string ObjectName = "Notice";
    public const float Seconds = 2.5f;

    private float _until;

    public Text Label { get; private set; } = null!;

    public static Notice Show(Transform layer, string message, string icon = "check")
    {
        if (layer.Find(ObjectName) is { } old && old.GameObject.IsAlive())
        {
            old.GameObject.SetActive(false);
            EngineObject.DestroyImmediate(old.GameObject);
        }
        var go = UiKit.Docked(ObjectName, layer, new Vector2(0.5f, 1f), new Vector2(380f, 64f), new Vector2(0f, -190f));
        var back = UiKit.Fill(go, Palette.Text, radius: 32f);
        back.ShadowColor = Palette.Shadow;
        UiKit.Icon("Icon", go.Transform, icon, new Vector2(-146f, 0f), 34f, Palette.Gold);
        var notice = go.AddComponent<Notice>();
        notice.Label = UiKit.Label("Label", go.Transform, message, new Vector2(34f, 0f), new Vector2(290f, 40f), 22f, Palette.White, bold: true,
            alignment: TextAlignment.Left);
        notice._until = Time.UnscaledTime + Seconds;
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
