using System.Text;
using System.Text.Json;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform.Files;

namespace Pawtown.Services.Local.Messaging;

/// <summary>
/// Looks at the inbox folder in the background and hands each message file (*.json, an object
/// such as { "from": "...", "title": "...", "body": "...", "data": { ... } }) to the main thread,
/// after moving it into "processed". Only regular files of at most <see cref="MaxFileBytes"/> are
/// read: a link, a folder, a device, a FIFO or a socket is never opened, so a look always ends.
/// Whatever is not such a message (those, a bigger file, bytes that are not UTF-8 JSON, a file the
/// system will not open) is moved into "rejected" with one warning, so it is not looked at again;
/// one that cannot be moved either is reported once and then passed over. A file still being
/// written (not yet JSON and younger than two seconds) waits for the next look.
/// </summary>
internal sealed class InboxWatcher : IDisposable
{
    /// <summary>Bigger files are not messages; they are rejected unread.</summary>
    internal const int MaxFileBytes = 64 * 1024;

    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);
    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    private readonly string _folder;
    private readonly TimeSpan _interval;
    private readonly Action<InboxMessage> _deliver;
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;
    private readonly Lock _pollLock = new();
    private readonly HashSet<string> _stuck = new(StringComparer.Ordinal);
    private string? _folderFailing;

    public InboxWatcher(string folder, TimeSpan interval, Action<InboxMessage> deliver)
    {
        _folder = folder;
        _interval = interval <= TimeSpan.Zero ? TimeSpan.FromMilliseconds(500) : interval;
        _deliver = deliver;
        _thread = new Thread(Run) { IsBackground = true, Name = "Messaging inbox" };
        _thread.Start();
    }

    public string ProcessedFolder => Path.Combine(_folder, "processed");

    public string RejectedFolder => Path.Combine(_folder, "rejected");

    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join(TimeSpan.FromSeconds(2));
        _stop.Dispose();
    }

    /// <summary>One look at the folder; the background thread calls it, tests may too.</summary>
    internal void Poll()
    {
        lock (_pollLock)
            PollOnce();
    }

    private void PollOnce()
    {
        string[] entries;
        try
        {
            Directory.CreateDirectory(_folder);
            entries = Directory.GetFileSystemEntries(_folder, "*.json", SearchOption.TopDirectoryOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_folderFailing is null)
                Log.Warning($"Messaging inbox {_folder} could not be read: {ex.Message}");
            _folderFailing = ex.Message;
            return;
        }
        _folderFailing = null;
        Array.Sort(entries, StringComparer.Ordinal);
        // An entry that could be neither read nor moved was reported once; it is passed over until it goes away.
        _stuck.IntersectWith(entries);
        foreach (var entry in entries)
        {
            if (!_stuck.Contains(entry))
                Take(entry);
        }
    }

    private void Run()
    {
        while (!_stop.IsCancellationRequested)
        {
            Poll();
            _stop.Token.WaitHandle.WaitOne(_interval);
        }
    }

    private void Take(string entry)
    {
        string name = Path.GetFileName(entry);
        var read = RegularFile.Read(entry, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return;
            case FileReadOutcome.NotRegular or FileReadOutcome.TooLarge:
                Reject(entry, read.Problem, read.Kind);
                return;
            case FileReadOutcome.Failed:
                RejectUnlessFresh(entry, read.Problem);
                return;
        }
        InboxMessage message;
        try
        {
            message = Parse(name, read.Bytes);
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            RejectUnlessFresh(entry, ex.Message);
            return;
        }
        if (MoveTo(entry, ProcessedFolder, EntryKind.RegularFile, out string problem))
            _deliver(message);
        else
            Stuck(entry, $"Message file {name} could not be moved to {ProcessedFolder}: {problem}; it is not delivered.");
    }

    /// <summary>A file still being written is not whole yet: it gets a few more looks before it counts as broken.</summary>
    private void RejectUnlessFresh(string entry, string reason)
    {
        if (DateTime.UtcNow - File.GetLastWriteTimeUtc(entry) < SettleTime)
            return;
        Reject(entry, reason, EntryKind.RegularFile);
    }

    private void Reject(string entry, string reason, EntryKind kind)
    {
        string name = Path.GetFileName(entry);
        if (MoveTo(entry, RejectedFolder, kind, out string problem))
            Log.Warning($"Message file {name} is not a message ({reason}); moved to {RejectedFolder}.");
        else
            Stuck(entry, $"Message file {name} is not a message ({reason}) and could not be moved to {RejectedFolder}: {problem}; it is skipped.");
    }

    private void Stuck(string entry, string line)
    {
        _stuck.Add(entry);
        Log.Warning(line);
    }

    internal static InboxMessage Parse(string fileName, string json) => Parse(fileName, Encoding.UTF8.GetBytes(json));

    /// <summary>Strict UTF-8: bytes that are not valid UTF-8 make the file fail, rather than turn into replacement marks.</summary>
    internal static InboxMessage Parse(string fileName, ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith(Utf8Mark))
            utf8 = utf8[Utf8Mark.Length..];
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
            throw new FormatException("it is not UTF-8 text");
        using var document = JsonDocument.Parse(utf8);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("a message file holds one JSON object");
        string from = "";
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.NameEquals("from"))
                from = Text(property.Value);
            else if (property.NameEquals("data") && property.Value.ValueKind == JsonValueKind.Object)
            {
                foreach (var entry in property.Value.EnumerateObject())
                    data[entry.Name] = Text(entry.Value);
            }
            else
                data[property.Name] = Text(property.Value);
        }
        return new InboxMessage(fileName, from, data);
    }

    private static string Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.Null => "",
        _ => value.GetRawText(),
    };

    private static bool MoveTo(string entry, string folder, EntryKind kind, out string problem)
    {
        string name = Path.GetFileName(entry);
        try
        {
            Directory.CreateDirectory(folder);
            string target = Path.Combine(folder, name);
            for (int i = 2; RegularFile.KindOf(target) != EntryKind.Missing; i++)
                target = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(name)}-{i}{Path.GetExtension(name)}");
            // A folder moves as a folder; anything else (a link, a FIFO, a device) is renamed without being opened.
            if (kind == EntryKind.Directory)
                Directory.Move(entry, target);
            else
                File.Move(entry, target);
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }
}
