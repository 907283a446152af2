/*
 * Checks which content folder ProgramContent.FindRoot picks from an optional named folder and the
 * folder the program runs in, using directory trees built under a temporary folder.
 */
using Pawtown.Desktop.Host;
using Pawtown.Engine.Content;

namespace Pawtown.Desktop.Tests.Host;

public sealed class ProgramContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so neither test sees the other's tree.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-program-content-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_macOS_bundle_finds_the_content_in_its_resources_folder()
    {
        string macOs = Directory.CreateDirectory(Path.Combine(_folder, "Pawtown.app", "Contents", "MacOS")).FullName;
        string resources = Directory.CreateDirectory(Path.Combine(_folder, "Pawtown.app", "Contents", "Resources", "content")).FullName;
        // The build list marks the folder as content; without it, as the other test shows, the
        // folder is not chosen.
        File.WriteAllText(Path.Combine(resources, ContentLibrary.BuildListFile), "scenes: []\n");

        Assert.Equal(resources, ProgramContent.FindRoot(null, macOs));
        // Given on the command line, the folder named there wins.
        string other = Directory.CreateDirectory(Path.Combine(_folder, "other")).FullName;
        File.WriteAllText(Path.Combine(other, ContentLibrary.BuildListFile), "scenes: []\n");
        // Both folders hold a build list here, so only precedence decides.
        Assert.Equal(other, ProgramContent.FindRoot(other, macOs));
    }

    [Fact]
    public void A_resources_folder_without_a_build_list_is_passed_over()
    {
        string macOs = Directory.CreateDirectory(Path.Combine(_folder, "Contents", "MacOS")).FullName;
        Directory.CreateDirectory(Path.Combine(_folder, "Contents", "Resources", "content"));

        // The expected value comes from the library's own search, so no checkout path is fixed
        // here.
        Assert.Equal(ContentLibrary.FindRoot(), ProgramContent.FindRoot(null, macOs));
    }
}
