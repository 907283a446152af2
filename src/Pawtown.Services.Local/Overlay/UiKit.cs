using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Services.Local.Overlay;

/// <summary>Small builders for the overlays' UI objects, laid out in canvas units with y up.</summary>
internal static class UiKit
{
    public static GameObject Node(string name, Transform parent)
    {
        var go = new GameObject(name, new RectTransform());
        go.Transform.SetParent(parent);
        return go;
    }

    public static RectTransform Rect(this GameObject go) => (RectTransform)go.Transform;

    /// <summary>A node of a fixed size whose centre sits at <paramref name="center"/> from the parent's centre.</summary>
    public static GameObject At(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = Node(name, parent);
        go.Rect().Place(new Vector2(0.5f, 0.5f), size, center);
        return go;
    }

    /// <summary>A node placed against a point of the parent (see <see cref="RectTransform.Place"/>).</summary>
    public static GameObject Docked(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = Node(name, parent);
        go.Rect().Place(anchor, size, offset);
        return go;
    }

    public static GameObject Stretched(string name, Transform parent, float margin = 0f)
    {
        var go = Node(name, parent);
        go.Rect().Stretch(margin);
        return go;
    }

    public static Image Fill(GameObject go, Color color, float radius = 0f, bool blocksPointer = false)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>A rounded card with the palette's border and drop shadow.</summary>
    public static Image Card(GameObject go, Color border, float borderWidth = 3f, float radius = 24f)
    {
        var image = Fill(go, Palette.Card, radius, blocksPointer: true);
        image.BorderColor = border;
        image.BorderWidth = borderWidth;
        image.ShadowColor = Palette.Shadow;
        image.ShadowOffset = new Vector2(0f, -6f);
        return image;
    }

    public static Image Icon(string name, Transform parent, string icon, Vector2 center, float size, Color color)
    {
        var go = At(name, parent, center, new Vector2(size, size));
        var image = Fill(go, color);
        image.Sprite = Sprite(icon);
        image.PreserveAspect = true;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, Vector2 center, Vector2 size, float fontSize,
        Color color, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var go = At(name, parent, center, size);
        return Write(go, value, fontSize, color, bold, alignment);
    }

    public static Text Write(GameObject go, string value, float fontSize, Color color, bool bold = false,
        TextAlignment alignment = TextAlignment.Center)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// Makes the text show an entry of the game's translation tables (content/strings), so it reads
    /// in the language the game speaks and follows a switch of language at once.
    /// </summary>
    public static Text Keyed(Text text, string key)
    {
        text.Key = key;
        return text;
    }

    /// <summary>The button's label (its child "Label") shows the table entry <paramref name="key"/>.</summary>
    public static Button Keyed(Button button, string key)
    {
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
            label.Key = key;
        return button;
    }

    /// <summary>A chunky button in one of the game's styles with a white label; the label is a child named "Label".</summary>
    public static Button StyledButton(string name, Transform parent, string label, Vector2 center, Vector2 size,
        ButtonStyle style, Action onClick, float fontSize = 28f)
    {
        var go = At(name, parent, center, size);
        var face = Fill(go, style switch
        {
            ButtonStyle.Secondary => Palette.Secondary,
            ButtonStyle.Danger => Palette.Danger,
            _ => Palette.Primary,
        }, radius: 16f);
        face.RaycastTarget = true;
        var button = go.AddComponent<Button>();
        button.Style = style;
        button.OnClick.AddListener(onClick);
        var text = Write(Stretched("Label", go.Transform), label, fontSize, Palette.White, bold: true);
        text.Shadow = true;
        return button;
    }

    /// <summary>
    /// An ad's call to action: a dark pill with a white label (a child named "Label") and an arrow
    /// after it, unlike any button of the game. Plain, so no lip is drawn under it.
    /// </summary>
    public static Button AdButton(string name, Transform parent, string label, Vector2 center, Vector2 size, Action onClick, float fontSize)
    {
        var go = At(name, parent, center, size);
        Fill(go, Palette.AdMark, radius: size.Y / 2f, blocksPointer: true);
        var button = go.AddComponent<Button>();
        button.Style = ButtonStyle.Plain;
        button.OnClick.AddListener(onClick);
        float arrow = fontSize * 0.9f;
        float inset = (size.Y * 0.35f) + arrow;
        var text = Write(Stretched("Label", go.Transform), label, fontSize, Palette.AdMarkText, bold: true);
        text.Wrap = false;
        text.ShrinkToFit = true;
        // The label keeps to the middle, clear of the arrow on both sides.
        text.GameObject.Rect().SizeDelta = new Vector2(-2f * inset, 0f);
        Icon("Arrow", go.Transform, "arrow-right", new Vector2((size.X / 2f) - inset + (arrow / 2f), 0f), arrow, Palette.AdMarkText);
        return button;
    }

    /// <summary>A round button showing one white icon.</summary>
    public static Button RoundButton(string name, Transform parent, string icon, Vector2 center, float diameter, Color color, Action onClick)
    {
        var go = At(name, parent, center, new Vector2(diameter, diameter));
        var face = Fill(go, color, radius: diameter / 2f, blocksPointer: true);
        face.ShadowColor = Palette.Shadow;
        face.ShadowOffset = new Vector2(0f, -3f);
        var button = go.AddComponent<Button>();
        button.Style = ButtonStyle.Plain;
        button.OnClick.AddListener(onClick);
        Icon("Icon", go.Transform, icon, Vector2.Zero, diameter * 0.55f, Palette.White);
        return button;
    }

    /// <summary>A sprite by name: the icon set's sprite when the assets know it, else a built-in icon of that name.</summary>
    public static Sprite Sprite(string icon) =>
        (GameEngine.IsRunning ? GameEngine.Current.Assets.Get<Sprite>(icon) : null) ?? new Sprite { Name = icon };
}
