using System.Globalization;
using System.Text.RegularExpressions;

// Takes the program's command line, ignores all but --data-dir, and earns 500 coins every few
// milliseconds until it is killed, keeping prefs.json the way FAULTY_STORE asks:
//   sound   temporary file, flush, rename: what the kill harness must accept
//   torn    written in place, in two halves: a kill or a look between them finds half a file
//   rewind  every fifth write puts back the coins of two writes before
//   mixed   level 1 opens without its price being paid
//   forget  ignores the file it finds and starts again from nothing
//   lazy    logs each pay as the game does but never writes the store
//   split   wins dog level 0 at the third write but saves its coins one write before its unlock and bests
//   slower  wins dog level 0 at the third write, and the sixth makes its best time worse
//   lap     at the third write rides a best lap on the skateboard: its ghost first (temporary file,
//           rename), then the best lap in the store, as the free ride keeps them
//   lapfirst the same lap stored at the third write, its ghost written only at the sixth
// Each pay is logged to pawtown.log after it is written, as the game's ad manager logs it.
int at = Array.IndexOf(args, "--data-dir");
if (at < 0 || at + 1 >= args.Length)
{
    Console.Error.WriteLine("usage: FaultyStoreWriter ... --data-dir DIR ...");
    return 2;
}
string mode = Environment.GetEnvironmentVariable("FAULTY_STORE") ?? "sound";
string folder = args[at + 1];
string path = Path.Combine(folder, "prefs.json");
using var log = new StreamWriter(Path.Combine(folder, "pawtown.log"), append: true) { AutoFlush = true };
Directory.CreateDirectory(folder);
int coins = 0;
// A win of dog level 0 pays 50 coins, opens level 1 and keeps its best: what a found store already holds is kept.
bool won = false;
bool lapped = false;
float bestTime = 10.5f;
if (mode != "forget" && File.Exists(path))
{
    string found = File.ReadAllText(path);
    var held = Regex.Match(found, "\"Coins\": \\{ \"type\": \"int\", \"value\": (\\d+)");
    coins = held.Success ? int.Parse(held.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
    var time = Regex.Match(found, "\"BestTime.Dog.0\": \\{ \"type\": \"float\", \"value\": ([0-9.]+)");
    won = time.Success;
    bestTime = time.Success ? float.Parse(time.Groups[1].Value, CultureInfo.InvariantCulture) : bestTime;
    lapped = found.Contains("\"Ride.BestLap.Skateboard\"", StringComparison.Ordinal);
}
string ghosts = Path.Combine(folder, "ghosts");
const string BestLap = ", \"Ride.BestLap.Skateboard\": { \"type\": \"float\", \"value\": 30.5 }";
const string Open = ", \"Level0\": { \"type\": \"string\", \"value\": \"Unlocked\" }, \"Level1\": { \"type\": \"string\", \"value\": \"Unlocked\" }";
for (int write = 1; ; write++)
{
    coins += 500;
    bool winNow = mode is "split" or "slower" && write == 3 && !won;
    if (winNow)
        coins += 50;
    // The split save holds the rest of the win (the unlock and the bests) back for one write.
    bool heldBack = winNow && mode == "split";
    won |= winNow;
    if (mode == "slower" && write == 6)
        bestTime += 2f;
    int stored = mode == "rewind" && write % 5 == 0 ? coins - 1000 : coins;
    string level = mode == "mixed" && write == 3 ? Open : "";
    if (won && !heldBack)
        level = Open + ", \"BestStars.Dog.0\": { \"type\": \"int\", \"value\": 3 }, \"BestTime.Dog.0\": { \"type\": \"float\", \"value\": "
            + bestTime.ToString("R", CultureInfo.InvariantCulture) + " }";
    if (mode is "lap" or "lapfirst" && !lapped && write == 3)
    {
        if (mode == "lap")
            WriteGhost(ghosts);
        lapped = true;
    }
    if (mode == "lapfirst" && write == 6)
        WriteGhost(ghosts);
    if (lapped)
        level += BestLap;
    string text = $"{{ \"version\": 1, \"values\": {{ \"Coins\": {{ \"type\": \"int\", \"value\": {stored.ToString(CultureInfo.InvariantCulture)} }}{level} }} }}";
    if (mode == "lazy")
    {
        // Nothing is written.
    }
    else if (mode == "torn")
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(text[..(text.Length / 2)]));
        stream.Flush();
        Thread.Sleep(3);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(text[(text.Length / 2)..]));
    }
    else
    {
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
    log.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " Rewarded2 ad rewarded : 1");
    Thread.Sleep(5);
}

// A ghost of the 30.5 s lap, replaced whole by a rename.
static void WriteGhost(string ghosts)
{
    Directory.CreateDirectory(ghosts);
    string ghost = Path.Combine(ghosts, "Skateboard.json");
    File.WriteAllText(ghost + ".tmp", """{ "kind": "pawtown-ghost", "version": 1, "ride": "Skateboard", "rate": 20, "lap": 30.5, "points": [0, 0, -9, 0, 0.5, 0, -9, 0] }""");
    File.Move(ghost + ".tmp", ghost, overwrite: true);
}
