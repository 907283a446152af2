/*
 * Turns script text into a list of steps, checking the grammar before anything runs. ParseFile
 * loads and vets the bytes and hands the text to Parse, which sends each line that is neither
 * blank nor a comment to ParseLine. There a LineReader is consumed from left to right: the verb
 * picks the step kind, and the helpers read and check the arguments. Faults travel as
 * ScriptParseException; Parse gathers those of the lines and throws them together, so a caller
 * gets either the complete list or no steps at all.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>
/// Reads an automation script: one step a line, blank lines and lines starting with '#' ignored.
/// Words are separated by spaces; a word with spaces in it is written in double quotes (with \" and
/// \\ inside). The last argument of a step that ends in a text (expect-text, expect-log, expect-pref,
/// set, call) may also be written unquoted: it is then the rest of the line.
/// </summary>
public static class ScriptParser
{
    /// <summary>A script is a text of steps; 32 MB holds well over a million of them.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    public static IReadOnlyList<ScriptStep> ParseFile(string path)
    {
        // A non-null answer is the reason the path is refused. The file can still change or vanish
        // before it is opened, so the read below keeps its own catch.
        if (Cli.PathCheck.ExistingFile(path) is { } fault)
            throw new ScriptParseException($"{path}: cannot read the script: {fault}");
        byte[] bytes;
        try
        {
            // One byte over the limit is asked for, so a longer input shows itself by its length
            // without being read to the end.
            bytes = ReadAtMost(path, MaxBytes + 1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptParseException($"{path}: cannot read the script: {ex.Message}");
        }
        // The file may be a device or a pipe that never ends, or not text at all.
        if (bytes.Length > MaxBytes)
            throw new ScriptParseException($"{path}: cannot read the script: it is larger than {MaxBytes / (1024 * 1024)} MB");
        if (Array.IndexOf(bytes, (byte)0) >= 0)
            throw new ScriptParseException($"{path}: cannot read the script: it is not text (it holds NUL bytes)");
        // Bytes that are not valid UTF-8 become replacement characters instead of failing.
        // GetString keeps a byte order mark, and Trim does not count it as white space, so left in
        // place it would stick to the first verb and make it unknown.
        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(bytes).TrimStart('\uFEFF');
        return Parse(text, path);
    }

    /// <summary>
    /// Reads up to limit bytes, whatever length the file system reports. Read may return less than
    /// was asked for, hence the loop; it ends at the limit or when Read returns 0. The share flags
    /// let the script open while another program has it open for writing.
    /// </summary>
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while (buffer.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length))) > 0)
            buffer.Write(chunk, 0, read);
        return buffer.ToArray();
    }

    public static IReadOnlyList<ScriptStep> Parse(string text, string name = "script")
    {
        var steps = new List<ScriptStep>();
        var errors = new List<string>();
        // All line ending styles become one "\n" first, so a "\r\n" counts as one line and the
        // reported numbers match an editor's.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            try
            {
                steps.Add(ParseLine(i + 1, line));
            }
            catch (ScriptParseException ex)
            {
                // The loop goes on after a bad line, so one run reports the faults of the whole
                // script. Numbers start at 1 and count blank and comment lines too: a fault on the
                // third line of "run.txt" reads "run.txt:3: ...".
                errors.Add($"{name}:{i + 1}: {ex.Message}");
            }
        }
        if (errors.Count > 0)
            throw new ScriptParseException(string.Join(Environment.NewLine, errors));
        return steps;
    }

    private static ScriptStep ParseLine(int number, string line)
    {
        var reader = new LineReader(line);
        var verb = reader.Word() ?? throw new ScriptParseException("empty step");
        // Verbs match exactly, case included. The initializers run in the order written and each
        // takes the next word from the reader, so their order is the argument order of the step;
        // swapping two of them changes the grammar.
        var step = verb switch
        {
            "wait" => new ScriptStep(number, line, StepKind.Wait) { Seconds = Duration(reader.Required("SECONDS")) },
            "wait-scene" => new ScriptStep(number, line, StepKind.WaitScene) { Subject = reader.Required("NAME"), Seconds = Timeout(reader) },
            "wait-active" => new ScriptStep(number, line, StepKind.WaitActive) { Subject = reader.Required("PATH"), Seconds = Timeout(reader) },
            "load-scene" => new ScriptStep(number, line, StepKind.LoadScene) { Subject = reader.Required("NAME") },
            "click" => new ScriptStep(number, line, StepKind.Click) { Subject = reader.Required("PATH") },
            "click-if" => new ScriptStep(number, line, StepKind.ClickIf) { Subject = reader.Required("PATH") },
            "hold" => new ScriptStep(number, line, StepKind.Hold) { Subject = reader.Required("PATH"), Seconds = Duration(reader.Required("SECONDS")) },
            "key" => KeyStep(number, line, reader),
            "call" => new ScriptStep(number, line, StepKind.Call) { Subject = reader.Required("TARGET"), Member = reader.Required("METHOD"), Text = reader.Rest() },
            "set" => new ScriptStep(number, line, StepKind.Set) { Subject = reader.Required("TARGET"), Member = reader.Required("FIELD"), Text = reader.Rest() ?? throw Missing("VALUE") },
            "expect-text" => new ScriptStep(number, line, StepKind.ExpectText) { Subject = reader.Required("PATH"), Text = reader.Rest() ?? throw Missing("TEXT") },
            "expect-active" => new ScriptStep(number, line, StepKind.ExpectActive) { Subject = reader.Required("PATH"), Flag = Bool(reader.Required("true|false")) },
            "expect-pref" => PrefStep(number, line, reader),
            "expect-focus" => new ScriptStep(number, line, StepKind.ExpectFocus) { Subject = reader.Required("PATH") },
            "stick" => StickStep(number, line, reader),
            "expect-log" => new ScriptStep(number, line, StepKind.ExpectLog) { Text = reader.Rest() ?? throw Missing("TEXT") },
            "screenshot" => new ScriptStep(number, line, StepKind.Screenshot) { Text = reader.Required("FILE") },
            "layout" => new ScriptStep(number, line, StepKind.Layout) { Text = reader.Required("FILE") },
            "autoplay" => new ScriptStep(number, line, StepKind.Autoplay) { Flag = OnOff(reader.Required("on|off")) },
            "close-ads" => new ScriptStep(number, line, StepKind.CloseAds) { Flag = OnOff(reader.Required("on|off")) },
            "follow-arrow" => new ScriptStep(number, line, StepKind.FollowArrow) { Seconds = reader.Word() is { } limit ? Duration(limit) : FollowArrowTimeout },
            "quit" => new ScriptStep(number, line, StepKind.Quit),
            _ => throw new ScriptParseException($"unknown step '{verb}'"),
        };
        // Catches what the step did not consume. An unquoted last text takes the whole rest of the
        // line, but a quoted one ends at its closing quote, so in expect-text Title "Hello" now
        // the word "now" is refused here.
        if (reader.Word() is { } extra)
            throw new ScriptParseException($"unexpected '{extra}' after the step");
        return step;
    }

    /// <summary>Seconds a follow-arrow step waits for the win unless the line says otherwise: longer than any level's time.</summary>
    public const double FollowArrowTimeout = 200.0;

    private static ScriptStep KeyStep(int number, string line, LineReader reader)
    {
        var name = reader.Required("KEY");
        // The parsed key is dropped and the step keeps the name as written; parsing here only
        // makes a misspelt key fail before the script starts.
        if (!KeyNames.TryParse(name, out _))
            throw new ScriptParseException($"unknown key '{name}'");
        var seconds = reader.Word() is { } text ? Duration(text) : 0.0;
        return new ScriptStep(number, line, StepKind.Key) { Subject = name, Seconds = seconds };
    }

    /// <summary>"stick left|right X Y [SECONDS]": x right and y up, each -1 to 1.</summary>
    private static ScriptStep StickStep(int number, string line, LineReader reader)
    {
        var side = reader.Required("left|right");
        if (side is not ("left" or "right"))
            throw new ScriptParseException($"'{side}' is neither left nor right");
        float x = Deflection(reader.Required("X"));
        float y = Deflection(reader.Required("Y"));
        var seconds = reader.Word() is { } text ? Duration(text) : 0.0;
        return new ScriptStep(number, line, StepKind.Stick) { Subject = side, Stick = new Vector2(x, y), Seconds = seconds };
    }

    /// <summary>
    /// Invariant culture makes "0.5" valid on any system and "0,5" an error. The finite test is
    /// needed because TryParse accepts "NaN", which would slip through both range comparisons.
    /// </summary>
    private static float Deflection(string text)
    {
        if (!float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value)
            || !float.IsFinite(value) || value < -1f || value > 1f)
            throw new ScriptParseException($"'{text}' is not a stick deflection from -1 to 1");
        return value;
    }

    private static ScriptStep PrefStep(int number, string line, LineReader reader)
    {
        var key = reader.Required("KEY");
        // Must be asked before Rest, which moves past the quotes and returns the text without
        // them.
        bool quoted = reader.NextIsQuoted;
        var value = reader.Rest() ?? throw Missing("VALUE");
        // An unquoted "absent" means no value at all; "\"absent\"" is the text itself.
        return new ScriptStep(number, line, StepKind.ExpectPref) { Subject = key, Text = value, Flag = !quoted && value == "absent" };
    }

    private static double Timeout(LineReader reader) => reader.Word() is { } text ? Duration(text) : ScriptStep.DefaultTimeout;

    /// <summary>
    /// Accepts 0 up to 86400 seconds (a day), such as "1.5". The number style allows no sign or
    /// exponent, so "-1" and "1e3" are errors.
    /// </summary>
    private static double Duration(string text)
    {
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds) || seconds > 24 * 3600)
            throw new ScriptParseException($"'{text}' is not a number of seconds");
        return seconds;
    }

    private static bool Bool(string text) => text switch
    {
        "true" => true,
        "false" => false,
        _ => throw new ScriptParseException($"'{text}' is neither true nor false"),
    };

    private static bool OnOff(string text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new ScriptParseException($"'{text}' is neither on nor off"),
    };

    private static ScriptParseException Missing(string what) => new($"missing {what}");

    /// <summary>
    /// A cursor over one line. The position only moves forward, so a word can be read once and
    /// callers must ask in the order the line is written.
    /// </summary>
    private sealed class LineReader(string line)
    {
        private int _position;

        public bool NextIsQuoted
        {
            get
            {
                SkipSpaces();
                return _position < line.Length && line[_position] == '"';
            }
        }

        public string Required(string what) => Word() ?? throw Missing(what);

        /// <summary>
        /// The next word, or null at the end of the line. A quote counts only as the first
        /// character: a"b c" yields a"b and then c". An empty pair of quotes yields an empty
        /// string, not null, so Required accepts it.
        /// </summary>
        public string? Word()
        {
            SkipSpaces();
            if (_position >= line.Length)
                return null;
            if (line[_position] == '"')
                return Quoted();
            int start = _position;
            while (_position < line.Length && !char.IsWhiteSpace(line[_position]))
                _position++;
            return line[start.._position];
        }

        /// <summary>A quoted word, or else everything left on the line; null when nothing is left.</summary>
        public string? Rest()
        {
            SkipSpaces();
            if (_position >= line.Length)
                return null;
            if (line[_position] == '"')
                return Quoted();
            // Quotes and backslashes further along stay as they are, since only a text that begins
            // with a quote is unescaped.
            var rest = line[_position..].TrimEnd();
            _position = line.Length;
            return rest;
        }

        private string Quoted()
        {
            var text = new StringBuilder();
            _position++;
            while (_position < line.Length)
            {
                char c = line[_position++];
                if (c == '"')
                    return text.ToString();
                // A backslash is dropped only before a quote or another backslash, so "a\"b" gives
                // a"b while "C:\dir" keeps its backslash. A text ending in a single backslash,
                // "C:\", escapes its own closing quote and ends in the exception below; it has to
                // be written "C:\\".
                if (c == '\\' && _position < line.Length && line[_position] is '"' or '\\')
                    c = line[_position++];
                text.Append(c);
            }
            throw new ScriptParseException("a quoted text is not closed");
        }

        private void SkipSpaces()
        {
            while (_position < line.Length && char.IsWhiteSpace(line[_position]))
                _position++;
        }
    }
}
