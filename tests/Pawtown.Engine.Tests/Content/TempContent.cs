/*
 * Gives a test its own content folder: the constructor makes a uniquely named directory with a
 * build.yaml, Write adds files, and Dispose deletes it all.
 */
namespace Pawtown.Engine.Tests.Content;

/// <summary>A content folder in a temporary directory, removed afterwards.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent(string buildList = "scenes: []\n")
    {
        Root = Path.Combine(Path.GetTempPath(), "pawtown-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("build.yaml", buildList);
    }

    public string Root { get; }

    public TempContent Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        // A path such as settings/Ads.yaml needs its subfolder first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public void Dispose()
    {
        // A folder that can't be deleted, say because a file is in use, must not fail the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
