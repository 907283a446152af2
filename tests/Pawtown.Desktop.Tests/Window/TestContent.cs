namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// A temporary folder with a content folder of one scene, "Probe" (and the bundled fonts): three
/// flat-coloured controls at known places, one of which shows a hidden badge when clicked. Plus a
/// data folder and room for scripts.
/// </summary>
public sealed class TestContent : IDisposable
{
    public static readonly (byte R, byte G, byte B) LeftColour = (0xE8, 0x55, 0x3A);
    public static readonly (byte R, byte G, byte B) RightColour = (0x2E, 0x86, 0xDE);
    public static readonly (byte R, byte G, byte B) BadgeColour = (0x2E, 0xCC, 0x71);

    public const string Scene = """
        objects:
          - name: Canvas
            rect: {}
            components:
              - Canvas: { referenceResolution: [1280, 720] }
            children:
              - name: Left
                rect: { anchorMin: [0.25, 0.5], anchorMax: [0.25, 0.5], sizeDelta: [200, 200] }
                components:
                  - Image: { color: "#E8553A" }
              - name: Right
                rect: { anchorMin: [0.75, 0.5], anchorMax: [0.75, 0.5], sizeDelta: [200, 200] }
                components:
                  - Image: { color: "#2E86DE" }
                  - Button:
                      onClick:
                        - { target: Canvas/Badge, call: SetActive, arg: true }
              - name: Badge
                active: false
                rect: { anchorMin: [0.5, 0.85], anchorMax: [0.5, 0.85], sizeDelta: [160, 80] }
                components:
                  - Image: { color: "#2ECC71" }
        """;

    /// <summary>The probe scene, or another single scene given by name and text.</summary>
    public TestContent(string sceneName = "Probe", string sceneText = Scene)
    {
        SceneName = sceneName;
        Root = Directory.CreateTempSubdirectory("pawtown-window-test-").FullName;
        Directory.CreateDirectory(Path.Combine(ContentFolder, "scenes"));
        File.WriteAllText(Path.Combine(ContentFolder, "build.yaml"), $"scenes:\n  - {sceneName}\n");
        File.WriteAllText(Path.Combine(ContentFolder, "scenes", sceneName + ".yaml"), sceneText);
        Directory.CreateDirectory(DataFolder);
        // The renderer draws text with the bundled fonts, so the copy brings them along.
        var fonts = Path.Combine(ProgramProcess.RepositoryContent, "fonts");
        if (Directory.Exists(fonts))
        {
            Directory.CreateDirectory(Path.Combine(ContentFolder, "fonts"));
            foreach (var font in Directory.GetFiles(fonts))
                System.IO.File.Copy(font, Path.Combine(ContentFolder, "fonts", Path.GetFileName(font)));
        }
    }

    public string Root { get; }

    public string SceneName { get; }

    public string ContentFolder => Path.Combine(Root, "content");

    public string DataFolder => Path.Combine(Root, "data");

    public string PathOf(string name) => Path.Combine(Root, name);

    public string Script(string text)
    {
        var path = PathOf($"script-{Guid.NewGuid():N}.txt");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The arguments every run shares: this content and data folder, its scene.</summary>
    public List<string> Arguments(params string[] more) =>
        ["--content", ContentFolder, "--data-dir", DataFolder, "--scene", SceneName, .. more];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
