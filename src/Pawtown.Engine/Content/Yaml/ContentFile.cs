using System.Globalization;
using System.Text;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Platform.Files;

namespace Pawtown.Engine.Content.Yaml;

/// <summary>
/// Reads the text of one content file, or says in one located error why there is none. Whatever
/// sits under a content name may be a folder, a link that leads nowhere or loops, a device, a pipe,
/// a huge file or bytes that are not text; none of that may hang, crash or swallow the memory.
/// Links to files are followed: content may be linked in from elsewhere on purpose.
/// </summary>
internal static class ContentFile
{
    private static readonly (byte[] Mark, Encoding Encoding)[] ByteOrderMarks =
    [
        // The four-byte marks first: UTF-32 little-endian starts like UTF-16 little-endian.
        ([0xFF, 0xFE, 0x00, 0x00], new UTF32Encoding(bigEndian: false, byteOrderMark: false, throwOnInvalidCharacters: true)),
        ([0x00, 0x00, 0xFE, 0xFF], new UTF32Encoding(bigEndian: true, byteOrderMark: false, throwOnInvalidCharacters: true)),
        ([0xEF, 0xBB, 0xBF], new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true)),
        ([0xFF, 0xFE], new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true)),
        ([0xFE, 0xFF], new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true)),
    ];

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>True when anything at all is at <paramref name="path"/>, a broken link included.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// The text at <paramref name="path"/>, or null with the reason recorded under
    /// <paramref name="file"/> (the name errors show).
    /// </summary>
    public static string? ReadText(string path, string file, ContentErrors errors)
    {
        try
        {
            if (Problem(path, out var target) is { } problem)
            {
                errors.Add(ContentErrorKind.Unreadable, file, 0, "", problem);
                return null;
            }
            if (target.Length > ContentLimits.MaxFileBytes)
            {
                errors.Add(ContentErrorKind.TooLarge, file, 0, "", TooLarge(target.Length));
                return null;
            }
            var bytes = ReadBytes(target.FullName, out bool tooLarge);
            if (tooLarge)
            {
                errors.Add(ContentErrorKind.TooLarge, file, 0, "", TooLarge(null));
                return null;
            }
            return Decode(bytes, file, errors);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add(ContentErrorKind.Unreadable, file, 0, "", $"cannot be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Why the entry is no regular file with something in it; null, with the file to open, when it is one.</summary>
    private static string? Problem(string path, out FileInfo target)
    {
        target = new FileInfo(path);
        if (target.LinkTarget is { } linkText)
        {
            FileSystemInfo? final;
            try
            {
                final = target.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException)
            {
                // Following stops after a fixed number of links: in practice a chain that loops.
                return $"is a link ('{linkText}') that loops back on itself or leads through too many links";
            }
            if (final is null || Directory.Exists(final.FullName))
                return final is null ? $"is a link ('{linkText}') that cannot be followed" : $"is a link to the folder '{final.FullName}', not to a file";
            if (!final.Exists)
                return $"is a link to '{final.FullName}', which does not exist";
            target = new FileInfo(final.FullName);
        }
        if (Directory.Exists(target.FullName))
            return "is a folder, not a file";
        if (!target.Exists)
            return "does not exist";
        // Null where the system cannot tell a FIFO or a device from a file without opening it.
        var kind = NativeFileStatus.KindOf(target.FullName, followLinks: true);
        if (kind is EntryKind.Fifo or EntryKind.CharacterDevice or EntryKind.BlockDevice or EntryKind.Socket or EntryKind.Other)
            return $"is {RegularFile.Describe(kind.Value)}, not a file";
        // Opening a FIFO waits for a writer and a device may never end, and both report a size of
        // 0: so where their kind is unknown, nothing of size 0 is opened.
        if (target.Length == 0)
            return kind == EntryKind.RegularFile ? "the file is empty" : "has nothing to read: it is empty, or a device or a pipe rather than a file";
        return null;
    }

    /// <summary>The file's bytes, stopping one byte past the limit (the file may have grown since its size was read).</summary>
    private static byte[] ReadBytes(string path, out bool tooLarge)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1, FileOptions.SequentialScan);
        var buffer = new byte[(int)Math.Min(stream.Length, ContentLimits.MaxFileBytes) + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > ContentLimits.MaxFileBytes)
                    break;
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, ContentLimits.MaxFileBytes + 1));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
                break;
            filled += read;
        }
        tooLarge = filled > ContentLimits.MaxFileBytes;
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>UTF-8 text, or UTF-16 or UTF-32 after their byte order mark; the first undecodable byte is an error on its line.</summary>
    private static string? Decode(byte[] bytes, string file, ContentErrors errors)
    {
        var (encoding, start) = (StrictUtf8, 0);
        foreach (var (mark, markEncoding) in ByteOrderMarks)
        {
            if (bytes.AsSpan().StartsWith(mark))
            {
                (encoding, start) = (markEncoding, mark.Length);
                break;
            }
        }
        try
        {
            return encoding.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            int line = LineOfFirstBadByte(encoding, bytes, start);
            var name = encoding is UTF8Encoding ? "UTF-8" : encoding.WebName.ToUpperInvariant();
            errors.Add(ContentErrorKind.Unreadable, file, line, "", $"bytes that are not {name} text (a content file is UTF-8)");
            return null;
        }
    }

    /// <summary>
    /// The line of the first byte that does not decode. The decoders' own index of it means
    /// different things on different paths, so this searches for the longest start that decodes
    /// (a sequence cut off at its end still counts as decoding) and counts its line breaks.
    /// </summary>
    private static int LineOfFirstBadByte(Encoding encoding, byte[] bytes, int start)
    {
        int good = 0;
        int bad = bytes.Length - start;
        while (bad - good > 1)
        {
            int middle = good + (bad - good) / 2;
            if (Decodes(encoding, bytes, start, middle))
                good = middle;
            else
                bad = middle;
        }
        var text = new char[encoding.GetDecoder().GetCharCount(bytes, start, good, flush: false)];
        encoding.GetDecoder().GetChars(bytes, start, good, text, 0, flush: false);
        return 1 + text.AsSpan().Count('\n');
    }

    private static bool Decodes(Encoding encoding, byte[] bytes, int start, int length)
    {
        try
        {
            encoding.GetDecoder().GetCharCount(bytes, start, length, flush: false);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private static string TooLarge(long? bytes)
    {
        var limit = string.Create(CultureInfo.InvariantCulture, $"{ContentLimits.MaxFileBytes:N0} bytes ({ContentLimits.MaxFileBytes / (1024 * 1024)} MB)");
        return bytes is { } size
            ? string.Create(CultureInfo.InvariantCulture, $"is {size:N0} bytes, more than the {limit} a content file may have")
            : $"has more than the {limit} a content file may have";
    }
}
