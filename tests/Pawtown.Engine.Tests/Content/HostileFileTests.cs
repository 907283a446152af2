/*
 * Puts odd file system entries where content files belong and checks that each gives one clear
 * error. SoundContent builds a folder with no errors, Make places a chosen Entry in it, and
 * Expected says what the checker must report. Since the base is clean, a single error proves that
 * the entry was named and that it caused no follow-up errors. Checks that could block on a pipe or
 * device run on another task with a time limit. Making the entries takes symbolic links, /dev/zero
 * and the mkfifo command, so the tests need a Unix-like system.
 */
using System.Diagnostics;
using System.Text;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Yaml;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Tests.Content;

/// <summary>
/// Entries in the content folders that are no plain YAML file: links, folders, pipes, devices,
/// huge files and bytes that are not text. Each is reported as what it is, in every folder, and
/// none blocks the check or the load.
/// </summary>
public sealed class HostileFileTests
{
    /// <summary>
    /// A new value needs a row in Expected and a case in Make; Cases picks it up by itself for the
    /// three folders.
    /// </summary>
    public enum Entry
    {
        DanglingLink,
        LinkLoop,
        LinkToFolder,
        Folder,
        Pipe,
        Device,
        Huge,
        NotUtf8,
        Empty,
    }

    // What the checker says of each entry, and on which line (0: the file as a whole).
    private static readonly Dictionary<Entry, (ContentErrorKind Kind, int Line, string Fragment)> Expected = new()
    {
        [Entry.DanglingLink] = (ContentErrorKind.Unreadable, 0, "is a link to '/nonexistent/pawtown.yaml', which does not exist"),
        [Entry.LinkLoop] = (ContentErrorKind.Unreadable, 0, "that loops back on itself"),
        [Entry.LinkToFolder] = (ContentErrorKind.Unreadable, 0, "is a link to the folder"),
        [Entry.Folder] = (ContentErrorKind.Unreadable, 0, "is a folder, not a file"),
        [Entry.Pipe] = (ContentErrorKind.Unreadable, 0, OperatingSystem.IsLinux() ? "is a FIFO, not a file" : "a device or a pipe rather than a file"),
        [Entry.Device] = (ContentErrorKind.Unreadable, 0, OperatingSystem.IsLinux() ? "is a character device, not a file" : "a device or a pipe rather than a file"),
        [Entry.Huge] = (ContentErrorKind.TooLarge, 0, "is 16,777,217 bytes, more than the 16,777,216 bytes (16 MB) a content file may have"),
        [Entry.NotUtf8] = (ContentErrorKind.Unreadable, 3, "bytes that are not UTF-8 text"),
        [Entry.Empty] = (ContentErrorKind.Unreadable, 0, OperatingSystem.IsLinux() ? "the file is empty" : "has nothing to read"),
    };

    /// <summary>
    /// Pairs the three content folders with the nine entries, 27 cases, so scenes, prefabs and
    /// settings must agree on the wording.
    /// </summary>
    public static TheoryData<string, Entry> Cases()
    {
        var data = new TheoryData<string, Entry>();
        foreach (var folder in new[] { YamlSceneSource.ScenesFolder, ContentLibrary.PrefabsFolder, ContentLibrary.SettingsFolder })
        {
            foreach (var entry in Enum.GetValues<Entry>())
                data.Add(folder, entry);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_checker_names_an_entry_that_is_no_readable_file_and_goes_on(string folder, Entry entry)
    {
        using var content = SoundContent();
        Make(content, entry, Path.Combine(content.Root, folder, "Odd.yaml"));

        // A pipe that were opened would wait for a writer forever: a hang is a failure, not a stuck run.
        var check = Task.Run(() => ContentChecker.CheckAll(content.Root));
        // WaitAsync throws a TimeoutException after 30 seconds but does not stop the task, which
        // may stay blocked in the background.
        var errors = await check.WaitAsync(TimeSpan.FromSeconds(30));

        var error = Assert.Single(errors);
        var (kind, line, fragment) = Expected[entry];
        // The object path is empty because the fault lies with the file, before any object in it
        // is known.
        Assert.Equal((kind, $"{folder}/Odd.yaml", line, ""), (error.Kind, error.File, error.Line, error.ObjectPath));
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        Assert.StartsWith(line == 0 ? $"{folder}/Odd.yaml: " : $"{folder}/Odd.yaml:{line}: ", error.ToString(), StringComparison.Ordinal);
        if (folder == YamlSceneSource.ScenesFolder)
        {
            // Loading the scene must fail with the very text the checker gives. The source gets
            // its own library, so the broken file is first met in Prepare.
            var source = new YamlSceneSource(content.Root, new AssetLibrary());
            var failure = Assert.Throws<SceneLoadException>(() => source.Prepare("Odd"));
            Assert.Equal(error.ToString(), failure.Message);
        }
    }

    [Fact]
    public void A_prefab_that_cannot_be_read_is_named_where_a_scene_uses_it()
    {
        using var content = SoundContent().Write("scenes/Menu.yaml", "objects:\n  - name: Door\n    prefab: Odd\n");
        Make(content, Entry.DanglingLink, Path.Combine(content.Root, "prefabs", "Odd.yaml"));

        var errors = ContentChecker.CheckAll(content.Root).Select(e => e.ToString()).ToList();

        Assert.Equal(
            [
                "prefabs/Odd.yaml: is a link to '/nonexistent/pawtown.yaml', which does not exist",
                "scenes/Menu.yaml:3: Door: prefab 'Odd' cannot be used: its file has errors",
            ],
            errors);
    }

    [Theory]
    [InlineData(Entry.Pipe, "not a file")]
    [InlineData(Entry.DanglingLink, "which does not exist")]
    [InlineData(Entry.Huge, "more than the 16,777,216 bytes (16 MB)")]
    public async Task A_build_list_that_is_no_readable_file_is_reported_without_blocking(Entry entry, string fragment)
    {
        using var content = SoundContent();
        var path = Path.Combine(content.Root, ContentLibrary.BuildListFile);
        // The sound list must go first, because a link or pipe cannot be created over an existing
        // file.
        File.Delete(path);
        Make(content, entry, path);

        var errors = await Task.Run(() => ContentChecker.CheckAll(content.Root)).WaitAsync(TimeSpan.FromSeconds(30));

        // Menu's scene file is still there, yet an unreadable list brings no further errors about
        // it.
        var error = Assert.Single(errors);
        Assert.Equal((ContentLibrary.BuildListFile, 0), (error.File, error.Line));
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_to_a_file_and_text_with_a_byte_order_mark_read_as_usual()
    {
        TestEngine.RegisterComponents();
        using var content = SoundContent()
            .Write("elsewhere/Door.yaml", "name: Door\n");
        // The real file lies outside the content folders, so the one prefab found must have come
        // through the link.
        File.CreateSymbolicLink(Path.Combine(content.Root, "prefabs", "Door.yaml"), Path.Combine(content.Root, "elsewhere", "Door.yaml"));
        var text = "type: ProbeSettings\nfields: { Ids: [é, 猫] }\n";
        // UTF-8, UTF-16 in both byte orders and UTF-32 little-endian. The UTF-32 mark FF FE 00 00
        // begins with the UTF-16 mark FF FE, so a reader has to try the longer one first.
        Encoding[] encodings = [new UTF8Encoding(true), new UnicodeEncoding(false, true), new UnicodeEncoding(true, true), new UTF32Encoding(false, true)];
        // GetBytes does not write the byte order mark, so the preamble is put in front by hand.
        for (int i = 0; i < encodings.Length; i++)
            File.WriteAllBytes(Path.Combine(content.Root, "settings", $"S{i}.yaml"), [.. encodings[i].GetPreamble(), .. encodings[i].GetBytes(text)]);

        var library = ContentLibrary.Load(content.Root, new AssetLibrary());

        Assert.Empty(library.Errors);
        Assert.Equal("Door", Assert.Single(library.Prefabs).Name);
        Assert.All(library.Settings, s => Assert.Equal(["é", "猫"], ((Probes.ProbeSettings)s).Ids));
        // Assert.All also passes on an empty list, so the count proves that all four files were
        // read.
        Assert.Equal(encodings.Length, library.Settings.Count);
    }

    [Fact]
    public void A_broken_character_after_a_byte_order_mark_is_found_on_its_line()
    {
        using var content = SoundContent();
        // Little-endian with a mark, so the bytes 00 D8 below form the unit D800. A low surrogate
        // would have to follow it, but ']' does.
        var utf16 = new UnicodeEncoding(false, true);
        // A lone high surrogate on line 2.
        byte[] bytes = [.. utf16.GetPreamble(), .. utf16.GetBytes("type: ProbeSettings\nfields: { Ids: [a"), 0x00, 0xD8, .. utf16.GetBytes("] }\n")];
        File.WriteAllBytes(Path.Combine(content.Root, "settings", "Odd.yaml"), bytes);

        var error = Assert.Single(ContentChecker.CheckAll(content.Root));

        Assert.Equal("settings/Odd.yaml:2: bytes that are not UTF-16 text (a content file is UTF-8)", error.ToString());
    }

    /// <summary>A content folder that checks clean: one listed scene, empty prefab and settings folders.</summary>
    private static TempContent SoundContent()
    {
        // The empty folders are created because Make writes straight into them and does not create
        // parents.
        var content = new TempContent("scenes: [Menu]\n").Write("scenes/Menu.yaml", "objects:\n  - name: A\n");
        Directory.CreateDirectory(Path.Combine(content.Root, ContentLibrary.PrefabsFolder));
        Directory.CreateDirectory(Path.Combine(content.Root, ContentLibrary.SettingsFolder));
        return content;
    }

    /// <summary>
    /// Creates the entry at the path, whose folder must exist and where nothing may stand yet.
    /// Links are made without looking at their target, which is what allows dangling and looping
    /// ones.
    /// </summary>
    private static void Make(TempContent content, Entry entry, string path)
    {
        switch (entry)
        {
            case Entry.DanglingLink:
                File.CreateSymbolicLink(path, "/nonexistent/pawtown.yaml");
                break;
            case Entry.LinkLoop:
                // Two links that point at each other, so following either one never reaches a
                // file.
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                break;
            case Entry.LinkToFolder:
                Directory.CreateSymbolicLink(path, content.Root);
                break;
            case Entry.Folder:
                Directory.CreateDirectory(path);
                // Gives the folder a sound scene file inside, which must be neither read in its
                // place nor reported.
                File.WriteAllText(Path.Combine(path, "inside.yaml"), "objects: []\n");
                break;
            case Entry.Pipe:
                MakePipe(path);
                break;
            case Entry.Device:
                // /dev/zero never ends, so a reader that goes on to the end of the file would not
                // return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Entry.Huge:
                // Sparse: the size is there without writing the bytes.
                using (var stream = File.Create(path))
                    stream.SetLength(ContentLimits.MaxFileBytes + 1);
                break;
            case Entry.NotUtf8:
                File.WriteAllBytes(path, [.. Encoding.ASCII.GetBytes("objects:\n  - name: A\n    tag: caf"), 0xE9, (byte)'\n']);
                break;
            case Entry.Empty:
                File.WriteAllBytes(path, []);
                break;
        }
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        // WaitForExit comes first because ExitCode throws while the process is still running. If
        // 10 seconds pass, the && stops before reading it.
        Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo failed");
    }
}
