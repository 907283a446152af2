using System.Diagnostics;
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Ui;
using Raylib_cs;

namespace Pawtown.Desktop.Host;

/// <summary>
/// The small window a second copy of the game shows when another one already runs with its data
/// folder: a card in the game's look that says so, with an OK button. OK, Enter, Space, Esc and the
/// window's close button dismiss it, and it closes by itself after <see cref="ClosesAfterSeconds"/>
/// so that nothing (a script, a desktop shortcut) waits on it for good. It draws with raylib alone,
/// as no game runs in this process, and reads its texts from the game's translation tables in the
/// language it is given (English where that table lacks an entry).
/// </summary>
public static class AlreadyRunningWindow
{
    /// <summary>The window's title, kept in English: scripts and the desktop find the window by it.</summary>
    public const string Title = "Pawtown is already running";

    public const int ClosesAfterSeconds = 10;

    public const int Width = 760;

    public const int Height = 380;


    private static readonly Color SkyTop = SkyLook.Hex(0xFF9A4D);
    private static readonly Color SkyBottom = SkyLook.Hex(0xFFE7BF);
    private static readonly Color Card = SkyLook.Hex(0xFFF7EA);
    private static readonly Color CardBorder = SkyLook.Hex(0xE9D7B8);
    private static readonly Color CardShadow = new(0, 0, 0, 64);
    private static readonly Color Ink = SkyLook.Hex(0x3B2F2A);
    private static readonly Color InkSoft = SkyLook.Hex(0x7A6A60);
    private static readonly Color Paw = SkyLook.Hex(0xC98B4F);
    private static readonly Color FolderPill = new(0xE9, 0xD7, 0xB8, 150);
    private static readonly Color TextShadow = new(0, 0, 0, 77);

    /// <summary>The game's own characters: every letter of the languages it speaks, and the ellipsis that shortens a long folder name.</summary>
    private static readonly int[] Codepoints = [.. UiFonts.Codepoints];

    /// <summary>The body's sizes, largest first: a language whose body takes more than three lines at one takes the next.</summary>
    private static readonly float[] BodySizes = [22f, 20f, 18f];

    private const int BodyLines = 3;

    private static readonly Rectangle CardRect = new(32, 28, Width - 64, Height - 64);
    // The button sits at the card's foot, with the countdown under it.
    private static readonly Rectangle ButtonRect = new((Width - 180) / 2f, CardRect.Y + CardRect.Height - 48 - 58, 180, 58);

    /// <summary>Shows the message until it is dismissed, the time is up or <paramref name="stop"/> says so (a stop signal).</summary>
    public static void Show(string dataFolder, string contentRoot, Language language, Func<bool> stop)
    {
        var texts = Texts(contentRoot, language);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
            return;
        try
        {
            // Esc dismisses like the button; raylib's own exit key would close without a word.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            var heavy = LoadFont(contentRoot, FontSet.HeavyFile, 36);
            var bold = LoadFont(contentRoot, FontSet.RegularFile, 22);
            try
            {
                Run(dataFolder, texts, heavy, bold, stop);
            }
            finally
            {
                Raylib.UnloadFont(heavy);
                Raylib.UnloadFont(bold);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The tables read from the content folder, speaking <paramref name="language"/>; with none readable every text is English's.</summary>
    internal static Translations Texts(string contentRoot, Language language)
    {
        var texts = new Translations();
        foreach (var table in StringTables.Load(contentRoot).Tables)
            texts.Add(table);
        texts.Use(language);
        return texts;
    }

    private static void Run(string dataFolder, Translations texts, Font heavy, Font bold, Func<bool> stop)
    {
        var clock = Stopwatch.StartNew();
        float textWidth = CardRect.Width - 96;
        string heading = texts.Get("AlreadyRunning.Heading");
        // The heading keeps to its line beside the paw, smaller where a language needs it.
        float headingSize = 36f;
        while (headingSize > 24f && Raylib.MeasureTextEx(heavy, heading, headingSize, FontSet.Spacing(headingSize)).X > textWidth - 48)
            headingSize -= 2f;
        string bodyText = texts.Get("AlreadyRunning.Body");
        float bodySize = BodySizes[^1];
        List<string> body = [];
        foreach (float size in BodySizes)
        {
            var lines = Wrap(bold, size, bodyText, textWidth);
            if (lines.Count <= BodyLines || size == BodySizes[^1])
            {
                (bodySize, body) = (size, lines);
                break;
            }
        }
        string ok = texts.Get("AlreadyRunning.Ok");
        string closesIn = texts.Get("AlreadyRunning.ClosesIn");
        string folder = Shorten(bold, 18, dataFolder, textWidth - 24);
        bool pressedOnButton = false;
        while (!Raylib.WindowShouldClose() && !stop())
        {
            double left = ClosesAfterSeconds - clock.Elapsed.TotalSeconds;
            if (left <= 0)
                return;
            var mouse = Raylib.GetMousePosition();
            bool hover = Raylib.CheckCollisionPointRec(mouse, ButtonRect);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                pressedOnButton = hover;
            bool held = pressedOnButton && hover && Raylib.IsMouseButtonDown(MouseButton.Left);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left) && pressedOnButton && hover)
                return;
            if (DismissKeyPressed())
                return;

            Raylib.BeginDrawing();
            int secondsLeft = (int)Math.Ceiling(left);
            var page = new Page(heading, headingSize, body, bodySize, ok, Translations.Fill(closesIn, "seconds", texts.Number(secondsLeft)));
            Draw(heavy, bold, page, folder, hover, held);
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Read from raylib's queue of presses rather than from the key states: a key pressed and let go
    /// between two frames leaves no state behind, only its place in the queue.
    /// </summary>
    private static bool DismissKeyPressed()
    {
        bool dismiss = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            dismiss |= key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.Escape;
        return dismiss;
    }

    private static void Draw(Font heavy, Font bold, Page page, string folder, bool hover, bool held)
    {
        Raylib.DrawRectangleGradientV(0, 0, Width, Height, SkyTop, SkyBottom);
        Rounded(UiShapes.Offset(CardRect, 0, 6), 24, CardShadow);
        Rounded(new Rectangle(CardRect.X - 2, CardRect.Y - 2, CardRect.Width + 4, CardRect.Height + 4), 26, CardBorder);
        Rounded(CardRect, 24, Card);

        float x = CardRect.X + 48;
        float y = CardRect.Y + 30;
        DrawPaw(new Vector2(x + 16, y + 20), 17);
        Raylib.DrawTextEx(heavy, page.Heading, new Vector2(x + 48, y + ((36 - page.HeadingSize) / 2)), page.HeadingSize, FontSet.Spacing(page.HeadingSize), Ink);
        y += 56;
        foreach (var line in page.Body)
        {
            Raylib.DrawTextEx(bold, line, new Vector2(x, y), page.BodySize, FontSet.Spacing(page.BodySize), Ink);
            y += page.BodySize * 28f / 22f;
        }
        // The folder in a pill of its own, so it reads as a name rather than part of the sentence.
        y += 10;
        var folderSize = Raylib.MeasureTextEx(bold, folder, 18, FontSet.Spacing(18));
        Rounded(new Rectangle(x - 12, y, folderSize.X + 24, folderSize.Y + 12), 12, FolderPill);
        Raylib.DrawTextEx(bold, folder, new Vector2(x, y + 6), 18, FontSet.Spacing(18), Ink);

        // The primary button: a darker lip under the face; hover lightens, a press sinks the face onto the lip.
        var face = held ? UiShapes.Offset(ButtonRect, 0, UiPalette.PressDepth) : ButtonRect;
        if (!held)
            Rounded(UiShapes.Offset(ButtonRect, 0, UiPalette.LipDepth), UiPalette.ButtonRadius, UiPalette.PrimaryLip);
        Rounded(face, UiPalette.ButtonRadius, hover ? RenderColors.Lighten(UiPalette.Primary, UiPalette.HoverLighten) : UiPalette.Primary);
        var size = Raylib.MeasureTextEx(heavy, page.Ok, 28, FontSet.Spacing(28));
        var at = new Vector2(face.X + ((face.Width - size.X) / 2), face.Y + ((face.Height - size.Y) / 2));
        Raylib.DrawTextEx(heavy, page.Ok, at + new Vector2(0, 2), 28, FontSet.Spacing(28), TextShadow);
        Raylib.DrawTextEx(heavy, page.Ok, at, 28, FontSet.Spacing(28), Color.White);

        string closes = page.ClosesIn;
        var closesSize = Raylib.MeasureTextEx(bold, closes, 18, FontSet.Spacing(18));
        Raylib.DrawTextEx(bold, closes, new Vector2((Width - closesSize.X) / 2, ButtonRect.Y + ButtonRect.Height + 10), 18, FontSet.Spacing(18), InkSoft);
    }

    /// <summary>The game's paw mark: a pad and four toes.</summary>
    private static void DrawPaw(Vector2 centre, float size)
    {
        Raylib.DrawEllipse((int)centre.X, (int)(centre.Y + (size * 0.35f)), size * 0.62f, size * 0.5f, Paw);
        for (int toe = 0; toe < 4; toe++)
        {
            float angle = MathF.PI * (-0.8f + (toe * 0.2f));
            float reach = toe is 1 or 2 ? size * 0.78f : size * 0.68f;
            var at = centre + new Vector2(MathF.Cos(angle) * reach, (MathF.Sin(angle) * reach) + (size * 0.1f));
            Raylib.DrawCircleV(at, size * 0.22f, Paw);
        }
    }

    private static void Rounded(Rectangle r, float radius, Color color) =>
        Raylib.DrawRectangleRounded(r, Math.Min(1f, radius * 2 / Math.Min(r.Width, r.Height)), 12, color);

    private static Font LoadFont(string contentRoot, string relativeFile, int size)
    {
        string path = Path.Combine(contentRoot, relativeFile);
        if (!File.Exists(path))
            return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Breaks the text into lines that fit the width, at spaces.</summary>
    private static List<string> Wrap(Font font, float size, string text, float width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, size, FontSet.Spacing(size)).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }

    /// <summary>A folder name too long for the card keeps its start and its end, with an ellipsis between.</summary>
    private static string Shorten(Font font, float size, string text, float width)
    {
        if (Raylib.MeasureTextEx(font, text, size, FontSet.Spacing(size)).X <= width)
            return text;
        for (int keep = text.Length - 1; keep > 8; keep--)
        {
            int head = keep / 3;
            string shorter = text[..head] + "\u2026" + text[^(keep - head)..];
            if (Raylib.MeasureTextEx(font, shorter, size, FontSet.Spacing(size)).X <= width)
                return shorter;
        }
        return "\u2026" + text[^8..];
    }

    /// <summary>What one frame shows, in the window's language.</summary>
    private readonly record struct Page(string Heading, float HeadingSize, IReadOnlyList<string> Body, float BodySize, string Ok, string ClosesIn);
}
