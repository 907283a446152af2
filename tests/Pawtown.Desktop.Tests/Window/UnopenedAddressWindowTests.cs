using Pawtown.Desktop.Tests.Host;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The menu's privacy page on a machine that cannot open it: no xdg-open on the program's PATH, or
/// one that gives up at once as it does without a browser. The player is told in the window, and
/// the address waits on the display's clipboard, where xclip reads it while the program runs.
/// </summary>
[RunsInParallel]
public sealed class UnopenedAddressWindowTests : IDisposable
{
    private const string Address = "https://pawtown.example/privacy";
    private const string Message = "Can't open a browser here. The link is copied.";
    private static readonly (byte R, byte G, byte B) NoticeBox = (0x3B, 0x2F, 0x2A);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-unopened-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory(needsXclip: true)]
    [InlineData("no handler", null)]
    [InlineData("a handler that fails", "echo \"xdg-open: no method available for opening '$1'\" >&2\nexit 3\n")]
    public void The_player_is_told_and_the_address_is_on_the_clipboard(string run, string? handler)
    {
        string bin = Path.Combine(_folder, "bin");
        Directory.CreateDirectory(bin);
        if (handler is not null && !OperatingSystem.IsWindows())
        {
            string path = Path.Combine(bin, "xdg-open");
            File.WriteAllText(path, "#!/bin/sh\n" + handler);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        string data = Path.Combine(_folder, "data");
        string script = Path.Combine(_folder, "privacy-page.txt");
        File.WriteAllText(script, $"""
            wait-scene MainMenu 20
            wait 1
            click Canvas/Icons/Privacy
            wait-active ServiceOverlay/Notice 6
            expect-text ServiceOverlay/Notice/Label {Message}
            screenshot {Path.Combine(_folder, "notice.png")}
            wait 3
            quit
            """);

        using var display = TestDisplay.Open();
        string? clipboard = null;
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--scene", "MainMenu", "--network", "offline", "--script", script],
            TimeSpan.FromSeconds(90),
            whileRunning: process =>
            {
                if (RunningProgram.WaitForLog(process, Path.Combine(data, "pawtown.log"), "is on the clipboard"))
                    clipboard = display.Tool("xclip", "-o", "-selection", "clipboard");
            },
            environment: new Dictionary<string, string?> { ["PATH"] = bin });

        Assert.True(result.ExitCode == 0, $"{run}: {result}");
        Assert.Equal(Address, clipboard);
        // The notice's dark box under the menu's tip, past the end of its text.
        Assert.True(PngImage.Load(Path.Combine(_folder, "notice.png")).ShareNear(810, 200, 900, 244, NoticeBox) > 0.9, $"{run}: no notice on screen.");
    }
}
