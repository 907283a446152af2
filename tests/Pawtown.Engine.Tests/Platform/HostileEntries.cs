using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Pawtown.Engine.Tests.Platform;

/// <summary>
/// Folder entries that are not plain, small, well-formed files, made for real on this machine:
/// each setup takes the full path to create and returns what must be cleaned up afterwards.
/// </summary>
internal static class HostileEntries
{
    /// <summary>The name of each hostile entry and how to make it.</summary>
    public static readonly IReadOnlyDictionary<string, Func<string, IDisposable?>> All = new Dictionary<string, Func<string, IDisposable?>>
    {
        ["fifo.json"] = path =>
        {
            Run("mkfifo", path);
            return null;
        },
        ["device-link.json"] = path =>
        {
            File.CreateSymbolicLink(path, "/dev/zero");
            return null;
        },
        ["file-link.json"] = path =>
        {
            string target = path + ".target";
            File.WriteAllText(target, """{ "from": "link" }""");
            File.CreateSymbolicLink(path, target);
            return null;
        },
        ["folder.json"] = path =>
        {
            Directory.CreateDirectory(path);
            return null;
        },
        ["socket.json"] = path =>
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            return socket;
        },
        ["huge.json"] = path =>
        {
            File.WriteAllText(path, "{ \"from\": \"big\", \"pad\": \"" + new string('a', 70_000) + "\" }");
            return Old(path);
        },
        ["latin1.json"] = path =>
        {
            File.WriteAllBytes(path, [.. Encoding.ASCII.GetBytes("{ \"from\": \"Ren"), 0xE9, .. Encoding.ASCII.GetBytes("\" }")]);
            return Old(path);
        },
        ["broken.json"] = path =>
        {
            File.WriteAllText(path, "{ \"from\": ");
            return Old(path);
        },
    };

    public static TheoryData<string> Names
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var name in All.Keys)
                data.Add(name);
            return data;
        }
    }

    /// <summary>Makes the file look finished, not one still being written.</summary>
    private static IDisposable? Old(string path)
    {
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-5));
        return null;
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(new ProcessStartInfo(program, [argument]) { UseShellExecute = false })!;
        Assert.True(process.WaitForExit(5000), $"{program} did not finish");
        Assert.Equal(0, process.ExitCode);
    }
}
