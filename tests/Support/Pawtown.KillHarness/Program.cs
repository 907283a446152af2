using System.Globalization;
using Pawtown.KillHarness;

// Kills the real program mid-play, over and over, and checks the data folder each time.
//   dotnet run --project tests/Support/Pawtown.KillHarness -- --program PATH/Pawtown.dll [--kills N] [--parallel P] [--seed S] [--work DIR] [--content DIR]
// Exit code 0 when nothing was lost, torn or mixed, 1 when a rule broke, 2 for a bad command line.
var values = new Dictionary<string, string>(StringComparer.Ordinal);
for (int i = 0; i < args.Length; i++)
{
    if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
        return Usage($"'{args[i]}' is not an option with a value");
    values[args[i][2..]] = args[++i];
}
if (!values.TryGetValue("program", out var program))
    return Usage("--program is missing");
program = Path.GetFullPath(program);
string content = Path.GetFullPath(values.GetValueOrDefault("content") ?? FindContent(Path.GetDirectoryName(program)!) ?? "content");
if (!File.Exists(Path.Combine(content, "build.yaml")))
    return Usage($"no content folder (with build.yaml) at {content}; give one with --content");
if (!TryNumber("kills", 100, out int kills) || !TryNumber("parallel", 4, out int parallel) || !TryNumber("seed", 1, out int seed))
    return 2;
string work = Path.GetFullPath(values.GetValueOrDefault("work") ?? Path.Combine(Path.GetTempPath(), "pawtown-kills"));

var report = KillHarness.Run(new KillOptions
{
    ProgramPath = program,
    ContentFolder = content,
    WorkFolder = work,
    Kills = kills,
    Parallel = parallel,
    Seed = seed,
});
Console.Write(report);
Console.WriteLine($"Data folders kept in {work}.");
return report.Violations.Count == 0 ? 0 : 1;

bool TryNumber(string name, int fallback, out int number)
{
    number = fallback;
    if (!values.TryGetValue(name, out var text))
        return true;
    if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number > 0)
        return true;
    Usage($"--{name} must be a whole number above 0, not '{text}'");
    return false;
}

static string? FindContent(string from)
{
    for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "content", "build.yaml")))
            return Path.Combine(dir.FullName, "content");
    }
    return null;
}

static int Usage(string problem)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine("usage: Pawtown.KillHarness --program PATH/Pawtown.dll [--kills N] [--parallel P] [--seed S] [--work DIR] [--content DIR]");
    return 2;
}
