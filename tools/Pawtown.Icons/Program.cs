// Writes the icon files the release archives carry, from the game's own icon drawing (AppIcon):
// PNGs at the usual sizes for Linux desktops, pawtown.ico for the Windows program and Pawtown.icns
// for the macOS bundle. The output is checked in, so a release needs no display; run this again
// (under a display, e.g. xvfb-run) after changing the icon:
//
//     xvfb-run -a dotnet run --project tools/Pawtown.Icons [OUTPUT-FOLDER]   # packaging/icons by default
using Pawtown.Desktop.Rendering;
using Pawtown.Icons;
using Raylib_cs;

string output = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "packaging", "icons");
Directory.CreateDirectory(output);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(64, 64, "Pawtown icons");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened to draw the icon in; run this under a display (xvfb-run).");
    return 1;
}

var pngs = new Dictionary<int, byte[]>();
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];
var images = AppIcon.Render(sizes);
for (int i = 0; i < sizes.Length; i++)
{
    string path = Path.Combine(output, $"pawtown-{sizes[i]}.png");
    Raylib.ExportImage(images[i], path);
    Raylib.UnloadImage(images[i]);
    pngs[sizes[i]] = File.ReadAllBytes(path);
}
Raylib.CloseWindow();

// The Windows icon keeps to 256 at most; the larger PNGs are for macOS.
File.WriteAllBytes(Path.Combine(output, "pawtown.ico"), IconFiles.Ico(pngs.Where(p => p.Key <= 256)));
File.WriteAllBytes(Path.Combine(output, "Pawtown.icns"), IconFiles.Icns(pngs));
foreach (int size in new[] { 24, 1024 })
    File.Delete(Path.Combine(output, $"pawtown-{size}.png"));
Console.WriteLine($"Icons written to {output}");
return 0;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Pawtown.slnx")))
            return dir.FullName;
    }
    return Directory.GetCurrentDirectory();
}
