/*
 * Walks the UI tree once per frame and paints each visited node straight to the window. Draw sets
 * the text scale, then hands a Visitor to the UI system; the Visitor carries press and disabled
 * state from a control down to its descendants and calls DrawNode, which picks the node's
 * components and paints them. The colour painted at each depth is kept in an array, so children
 * can choose text shadows and icon colours that suit what lies behind them. All of this relies on
 * a parent being visited before its children, with a subtree finished before the next sibling
 * starts.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Pawtown.Engine.Ui.Image;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Draws every enabled canvas over the world, in the engine's draw order, in the art direction's
/// look: images as rounded shapes (with border, soft shadow, horizontal or radial fill, or a
/// sprite), styled buttons with a lip that a press pushes down (their children move with the
/// face), sliders, and text. A disabled control and everything on it is drawn greyed out. While
/// the keys are in use, a ring marks the focused control (<see cref="FocusRing"/>).
/// </summary>
public sealed class UiRenderer(FontSet fonts)
{
    /// <summary>
    /// Length of the backdrop array, not a limit on the tree: nodes at depth 63 or deeper share the
    /// last slot.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// Shared by Draw and TextBounds, which may use different text scales, so each sets TextScale
    /// before using it.
    /// </summary>
    private readonly TextPainter _text = new(fonts);
    /// <summary>
    /// The colour behind the children of the node last visited at each depth. A node at depth 3
    /// reads slot 2, which still holds its own parent's colour because siblings of the parent come
    /// later.
    /// </summary>
    private readonly Color[] _backdrops = new Color[MaxDepth];

    /// <summary>
    /// Read here for the number of layers in a panel's soft shadow.
    /// </summary>
    public RenderQuality Quality { get; set; } = RenderQuality.For(2);

    /// <summary>Where a text is drawn in its rectangle, in window pixels (see <see cref="TextPainter.Bounds"/>).</summary>
    public UiRect TextBounds(Text text, UiRect rect, float pixelsPerUnit, float textScale)
    {
        // The scale must be set before measuring, because it changes font size and line breaks;
        // the painter's cached layout is rebuilt when it differs.
        _text.TextScale = textScale;
        return _text.Bounds(text, rect, pixelsPerUnit);
    }

    public void Draw(GameEngine engine)
    {
        var ui = engine.Ui;
        _text.TextScale = ui.TextScale;
        // With the focus hidden the visitor gets null, so no node is remembered and no ring is
        // drawn.
        var visitor = new Visitor(this, ui.FocusVisible ? ui.Focused?.Transform : null);
        // Passed by reference because Visitor is a struct: a copy would lose the focused node that
        // is read below.
        ui.VisitDrawOrder(ref visitor);
        // Drawn last, so nothing beside the control hides the ring; the control itself is never
        // covered, or it could not have the focus.
        if (visitor.FocusNode is { } focused)
            FocusRing.Draw(focused, visitor.FocusOffset);
    }

    /// <summary>
    /// Holds the state that outlives a single node during one walk. A depth of -1 means that no
    /// pressed or disabled control encloses the current node.
    /// </summary>
    private struct Visitor(UiRenderer owner, Pawtown.Engine.Core.Transform? focus) : IUiVisitor
    {
        public UiNode? FocusNode;
        public Vector2 FocusOffset;
        private int _pressedDepth = -1;
        private int _disabledDepth = -1;
        private float _pressOffset;

        public void Visit(in UiNode node)
        {
            // A node at the same depth or higher up ends the pressed subtree. For a button pressed
            // at depth 2, nodes at depth 3 and 4 move with it, and the next node at depth 2 or
            // less clears the mark. This must run before the offset is worked out.
            if (_pressedDepth >= 0 && node.Depth <= _pressedDepth)
                _pressedDepth = -1;
            if (_disabledDepth >= 0 && node.Depth <= _disabledDepth)
                _disabledDepth = -1;
            // Taken before this node is drawn, so a pressed button gets no offset from itself: its
            // own face is lowered in DrawStyledButton, and its children get the offset from here.
            var offset = _pressedDepth >= 0 ? new Vector2(0, _pressOffset) : Vector2.Zero;
            if (node.Transform == focus)
            {
                // The offset is kept with the node so that the ring, drawn after the walk, follows
                // a control sitting on a pressed face.
                FocusNode = node;
                FocusOffset = offset;
            }
            var look = owner.DrawNode(node, offset, _disabledDepth >= 0);
            // The outermost pressed control wins; one nested inside it neither replaces the mark
            // nor adds a second offset.
            if (look.Pressed && _pressedDepth < 0)
            {
                _pressedDepth = node.Depth;
                _pressOffset = UiPalette.PressDepth * node.PixelsPerUnit;
            }
            // Set after drawing, so it greys the descendants; the control's own greying is decided
            // inside DrawNode.
            if (look.Disabled && _disabledDepth < 0)
                _disabledDepth = node.Depth;
        }
    }

    private readonly record struct NodeLook(bool Pressed, bool Disabled);

    /// <summary>
    /// Paints one node in a fixed order, button or image, then slider, then text, so text ends up
    /// on top. The result reports the node's own control state, not a disabled state inherited from
    /// above.
    /// </summary>
    private NodeLook DrawNode(in UiNode node, Vector2 offset, bool disabled)
    {
        Image? image = null;
        Button? button = null;
        Slider? slider = null;
        Text? text = null;
        PreviewState? preview = null;
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // The first drawable image, button, slider and text each win, while a later
            // PreviewState replaces an earlier one.
            switch (components[i])
            {
                case Image c when image is null && node.Draws(c): image = c; break;
                case Button c when button is null && node.Draws(c): button = c; break;
                case Slider c when slider is null && node.Draws(c): slider = c; break;
                case Text c when text is null && node.Draws(c): text = c; break;
                case PreviewState c when node.Draws(c): preview = c; break;
            }
        }
        int depth = Math.Min(node.Depth, MaxDepth - 1);
        // Starts from the parent's colour, so a node that paints no face passes on what is behind
        // it; a root starts from white. Painting a face overwrites the slot.
        _backdrops[depth] = depth > 0 ? _backdrops[depth - 1] : Color.White;
        var rect = new Rectangle(node.ScreenRect.X + offset.X, node.ScreenRect.Y + offset.Y, node.ScreenRect.Width, node.ScreenRect.Height);
        float ppu = node.PixelsPerUnit;
        float alpha = node.Alpha;
        var look = new NodeLook(false, false);

        if (button is not null)
        {
            // A preview state takes the place of the button's real one, for its colours as well as
            // for the offset and greying of its children.
            var state = preview?.State ?? ShownState(button, node);
            disabled |= state == SelectionState.Disabled;
            look = new NodeLook(state == SelectionState.Pressed, state == SelectionState.Disabled);
            // A styled button paints its own face and takes just colour, corner radius and icon
            // from the image. A plain one is the image itself, tinted by state.
            if (button.Style != ButtonStyle.Plain)
                DrawStyledButton(button.Style, state, image, rect, ppu, alpha, disabled, depth);
            else if (image is not null)
                DrawImage(image, rect, ppu, alpha, disabled, depth, StateTint(state));
        }
        else if (image is not null)
        {
            DrawImage(image, rect, ppu, alpha, disabled, depth, 0f);
        }

        if (slider is not null)
        {
            var sliderState = ShownState(slider, node);
            disabled |= sliderState == SelectionState.Disabled;
            // Adds to the button's result instead of replacing it. A slider's press is not
            // reported, so its children stay in place.
            look = look with { Disabled = look.Disabled || sliderState == SelectionState.Disabled };
            DrawSlider(slider, rect, ppu, alpha, disabled);
        }
        if (text is not null)
        {
            var drawn = text;
            // White text keeps its full alpha on a disabled control; text of another colour is
            // faded to 70 %.
            if (disabled && text.Color != Pawtown.Engine.Core.Color.White)
                alpha *= 0.7f;
            var behind = depth > 0 ? _backdrops[depth - 1] : Color.White;
            // Weighted brightness from 0 to 255, with green counting most. The primary orange
            // gives about 165, so light text on it gets a shadow; white gives 255 and does not.
            bool onColour = (0.3f * behind.R) + (0.59f * behind.G) + (0.11f * behind.B) < 200f;
            // Takes the unmoved rectangle, since the painter adds the offset itself; passing the
            // moved one would apply the press twice.
            _text.Draw(drawn, node.ScreenRect, ppu, alpha, offset, onColour);
        }
        return look;
    }

    /// <summary>A control of a panel fading out is off, but is drawn as it looked just before, not greyed out.</summary>
    private static SelectionState ShownState(Selectable control, in UiNode node) =>
        node.IsFading ? (control.Interactable ? SelectionState.Normal : SelectionState.Disabled) : control.State;

    /// <summary>Lighten (positive) or darken (negative) for a plain button's state.</summary>
    private static float StateTint(SelectionState state) => state switch
    {
        SelectionState.Hovered => UiPalette.HoverLighten,
        SelectionState.Pressed => -0.1f,
        _ => 0f,
    };

    /// <summary>
    /// Hover or press tint comes first, then greying, then alpha, so a disabled colour is
    /// desaturated after its tint.
    /// </summary>
    private static Color Tint(Color c, float tint, bool disabled, float alpha)
    {
        if (tint > 0)
            c = RenderColors.Lighten(c, tint);
        else if (tint < 0)
            c = RenderColors.Darken(c, -tint);
        if (disabled)
            c = RenderColors.Desaturate(c);
        return RenderColors.WithAlpha(c, alpha);
    }

    private void DrawStyledButton(ButtonStyle style, SelectionState state, Image? image, Rectangle rect, float ppu, float alpha, bool disabled, int depth)
    {
        var imageColor = image is not null ? RenderColors.ToRaylib(image.Color) : Color.White;
        // A white image counts as having no colour of its own, so an icon button with one falls
        // through to the secondary colours below.
        bool custom = image is not null && image.Color != Pawtown.Engine.Core.Color.White;
        var (face, lip) = style switch
        {
            ButtonStyle.Primary => (UiPalette.Primary, UiPalette.PrimaryLip),
            ButtonStyle.Danger => (UiPalette.Danger, UiPalette.DangerLip),
            ButtonStyle.Icon when custom => (imageColor, RenderColors.Darken(imageColor, 0.22f)),
            _ => (UiPalette.Secondary, UiPalette.SecondaryLip),
        };
        float hover = state == SelectionState.Hovered ? UiPalette.HoverLighten : 0f;
        // The image's alpha fades face and lip together, even where its colour is not used.
        face = Tint(face, hover, disabled, alpha * imageColor.A / 255f);
        lip = Tint(lip, 0f, disabled, alpha * imageColor.A / 255f);
        bool pressed = state == SelectionState.Pressed;
        if (style == ButtonStyle.Icon)
        {
            // The shorter side sets the diameter, so the button stays a circle in a rectangle that
            // is not square.
            float size = MathF.Min(rect.Width, rect.Height);
            var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
            if (!pressed)
                Gfx.Circle(centre + new Vector2(0, UiPalette.LipDepth * ppu), size * 0.5f, lip);
            var faceCentre = centre + new Vector2(0, pressed ? UiPalette.PressDepth * ppu : 0);
            Gfx.Circle(faceCentre, size * 0.5f, face);
            _backdrops[depth] = face;
            if (image?.Sprite is { IsBuiltIn: true } sprite)
                IconPainter.Draw(sprite.Icon, faceCentre, size * 0.55f, RenderColors.WithAlpha(Color.White, alpha), face);
            return;
        }
        float radius = (image is { CornerRadius: > 0 } ? image.CornerRadius : UiPalette.ButtonRadius) * ppu;
        if (!pressed)
            UiShapes.Rounded(UiShapes.Offset(rect, 0, UiPalette.LipDepth * ppu), radius, lip);
        var faceRect = pressed ? UiShapes.Offset(rect, 0, UiPalette.PressDepth * ppu) : rect;
        UiShapes.Rounded(faceRect, radius, face);
        // A faint highlight along the top edge gives the face its toy-like bulge.
        UiShapes.Rounded(new Rectangle(faceRect.X + (radius * 0.5f), faceRect.Y + (2 * ppu), faceRect.Width - radius, MathF.Max(2f, faceRect.Height * 0.22f)), radius * 0.5f, RenderColors.WithAlpha(Color.White, alpha * 0.14f));
        _backdrops[depth] = face;
    }

    /// <summary>
    /// Paints a sprite, or else a shape in the order shadow, fill, border. A sprite returns early
    /// and so gets no shadow, border or backdrop entry.
    /// </summary>
    private void DrawImage(Image image, Rectangle rect, float ppu, float alpha, bool disabled, int depth, float tint)
    {
        var color = Tint(RenderColors.ToRaylib(image.Color), tint, disabled, alpha);
        // Capped at half the shorter side: a radius of 20 on a 100 by 30 panel becomes 15.
        float radius = Math.Min(image.CornerRadius * ppu, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (image.Sprite is { } sprite)
        {
            DrawSprite(image, sprite, rect, color, depth);
            return;
        }
        if (image.ShadowColor.A > 0 && image.FillMethod == ImageFillMethod.None)
        {
            // Y is negated because screen y grows downwards: an offset of (2, -4) at 2 pixels per
            // unit falls 4 right and 8 down.
            var shadowOffset = new Vector2(image.ShadowOffset.X, -image.ShadowOffset.Y) * ppu;
            var shadow = Tint(RenderColors.ToRaylib(image.ShadowColor), 0f, false, alpha);
            UiShapes.SoftShadow(rect, radius, shadowOffset, shadow, Quality.PanelShadowLayers, 6f * ppu, coveredByOpaque: color.A == 255);
        }
        switch (image.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                DrawHorizontalFill(rect, radius, image.FillAmount, color);
                break;
            case ImageFillMethod.Radial:
                float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
                var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
                // Starts at the top and runs clockwise: an amount of 0.25 sweeps from -90 to 0
                // degrees in 12 segments. Small slices keep at least 6.
                if (image.FillAmount > 0f)
                    Gfx.CircleSector(centre, r, -90f, -90f + (360f * image.FillAmount), Math.Max(6, (int)(48 * image.FillAmount)), color);
                break;
            default:
                UiShapes.Rounded(rect, radius, color);
                // Stored for unfilled shapes; a partial fill leaves the parent's colour in the
                // slot, as it may not reach behind the children.
                _backdrops[depth] = color;
                break;
        }
        if (image.BorderWidth > 0 && image.BorderColor.A > 0)
            UiShapes.RoundedOutline(rect, radius, image.BorderWidth * ppu, Tint(RenderColors.ToRaylib(image.BorderColor), 0f, disabled, alpha));
    }

    private static void DrawHorizontalFill(Rectangle rect, float radius, float amount, Color color)
    {
        float width = rect.Width * amount;
        if (width <= 0.5f)
            return;
        // Two full corner radii must fit. With a radius of 10, a 200 pixel bar at 0.5 is drawn 100
        // wide, while at 0.05 it is 10 wide and takes the clipped path.
        if (width >= radius * 2f)
        {
            UiShapes.Rounded(new Rectangle(rect.X, rect.Y, width, rect.Height), radius, color);
            return;
        }
        // Too short for its rounded ends: draw a full-radius start and cut it off at the fill edge.
        Gfx.BeginScissor((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(width), (int)MathF.Ceiling(rect.Height));
        UiShapes.Rounded(new Rectangle(rect.X, rect.Y, radius * 2f, rect.Height), radius, color);
        // Clipping must end here, or whatever is drawn next would be cut to this bar.
        Gfx.EndScissor();
    }

    private void DrawSprite(Image image, Sprite sprite, Rectangle rect, Color color, int depth)
    {
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        if (sprite.IsBuiltIn)
        {
            // A root has no parent slot to read, so a darker shade of the icon's own colour stands
            // in.
            var cut = depth > 0 ? _backdrops[depth - 1] : RenderColors.Darken(color, 0.4f);
            IconPainter.Draw(sprite.Icon, centre, MathF.Min(rect.Width, rect.Height), color, cut);
            return;
        }
        int texture = Gfx.LoadTexture(TextureSource.FromFile(sprite.Path));
        var tex = Gfx.Texture(texture);
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        var destination = rect;
        if (image.PreserveAspect && tex.Height > 0)
        {
            float aspect = (float)tex.Width / tex.Height;
            // Largest size that fits with the proportions kept: a 200 by 100 texture in a 100 by
            // 100 rectangle becomes 100 by 50, centred. The height check above avoids a division
            // by zero.
            float w = MathF.Min(rect.Width, rect.Height * aspect);
            float h = w / aspect;
            destination = new Rectangle(centre.X - (w * 0.5f), centre.Y - (h * 0.5f), w, h);
        }
        if (image.FillMethod == ImageFillMethod.Horizontal)
        {
            // Source and destination shrink by the same factor, so the picture is uncovered from
            // the left instead of being squashed.
            source.Width *= image.FillAmount;
            destination.Width *= image.FillAmount;
        }
        Gfx.Texture(texture, source, destination, color);
    }

    private static void DrawSlider(Slider slider, Rectangle rect, float ppu, float alpha, bool disabled)
    {
        // The knob's radius, not its width. A 200 by 40 slider at one pixel per unit gets 18, and
        // its track is 14.4 thick.
        float knob = MathF.Min(rect.Height * 0.5f, 18f * ppu);
        float track = MathF.Max(6f * ppu, knob * 0.8f);
        // The knob's centre travels between points one radius in from each end, so at rest it
        // stays inside the rectangle: from 18 to 182 in that example, with 0.5 at 100.
        float left = rect.X + knob;
        float right = rect.X + rect.Width - knob;
        float y = rect.Y + (rect.Height * 0.5f);
        float x = left + ((right - left) * slider.NormalizedValue);
        var trackRect = new Rectangle(rect.X + (knob * 0.4f), y - (track * 0.5f), rect.Width - (knob * 0.8f), track);
        UiShapes.Rounded(trackRect, track * 0.5f, Tint(UiPalette.Track, 0f, disabled, alpha));
        float fillWidth = x - trackRect.X;
        // The fill is at least as long as it is thick, so its round ends keep their shape. At
        // value 0 it would be 10.8 long and is widened to 14.4, which the knob covers.
        if (fillWidth > 0)
            UiShapes.Rounded(new Rectangle(trackRect.X, trackRect.Y, MathF.Max(fillWidth, track), track), track * 0.5f, Tint(UiPalette.Fill, 0f, disabled, alpha));
        float hover = slider.State is SelectionState.Hovered or SelectionState.Pressed ? 1.06f : 1f;
        // Two faint circles, larger than the knob and set lower, overlap into a soft shadow; the
        // knob must be drawn after them.
        Gfx.Circle(new Vector2(x, y + (2.5f * ppu)), (knob * hover) + (1.5f * ppu), Tint(new Color(0, 0, 0, 40), 0f, false, alpha));
        Gfx.Circle(new Vector2(x, y + (1f * ppu)), (knob * hover) + (0.5f * ppu), Tint(new Color(0, 0, 0, 40), 0f, false, alpha));
        Gfx.Circle(new Vector2(x, y), knob * hover, Tint(UiPalette.Knob, 0f, disabled, alpha));
    }
}
