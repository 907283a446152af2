using System.Text.Json;
using Pawtown.Engine.Logging;

namespace Pawtown.Services.Local.Messaging;

/// <summary>
/// Looks at the inbox folder in the background and hands each message file (*.json, an object
/// such as { "from": "...", "title": "...", "body": "...", "data": { ... } }) to the main thread,
/// after moving it into "processed". Files that are not such an object are moved into "rejected"
/// with a warning, so they are not read again. A file still being written (unreadable and younger
/// than two seconds) waits for the next look.
/// </summary>
internal sealed class InboxWatcher : IDisposable
{
    /// <summary>Bigger files are not messages; they are rejected unread.</summary>
    internal const long MaxFileBytes = 64 * 1024;

    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);

    private readonly string _folder;
    private readonly TimeSpan _interval;
    private readonly Action<InboxMessage> _deliver;
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;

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
        string[] files;
        try
        {
            Directory.CreateDirectory(_folder);
            files = Directory.GetFiles(_folder, "*.json", SearchOption.TopDirectoryOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Messaging inbox {_folder} could not be read: {ex.Message}");
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            Take(file);
    }

    private void Run()
    {
        while (!_stop.IsCancellationRequested)
        {
            Poll();
            _stop.Token.WaitHandle.WaitOne(_interval);
        }
    }

    private void Take(string file)
    {
        string name = Path.GetFileName(file);
        InboxMessage message;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > MaxFileBytes)
            {
                MoveTo(file, RejectedFolder, $"it is larger than {MaxFileBytes} bytes");
                return;
            }
            message = Parse(name, File.ReadAllText(file));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException)
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < SettleTime)
                return;
            MoveTo(file, RejectedFolder, ex.Message);
            return;
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Warning($"Message file {name} could not be read: {ex.Message}");
            return;
        }
        if (MoveTo(file, ProcessedFolder, reason: null))
            _deliver(message);
    }

    internal static InboxMessage Parse(string fileName, string json)
    {
        using var document = JsonDocument.Parse(json);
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

    private static bool MoveTo(string file, string folder, string? reason)
    {
        string name = Path.GetFileName(file);
        try
        {
            Directory.CreateDirectory(folder);
            string target = Path.Combine(folder, name);
            for (int i = 2; File.Exists(target); i++)
                target = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(name)}-{i}{Path.GetExtension(name)}");
            File.Move(file, target);
            if (reason is not null)
                Log.Warning($"Message file {name} is not a message ({reason}); moved to {folder}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Message file {name} could not be moved to {folder}: {ex.Message}");
            return false;
        }
    }
}
