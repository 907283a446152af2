namespace Pawtown.KillHarness;

/// <summary>What one data folder's series of kills saw: the figures and every broken rule, with where.</summary>
public sealed class SeriesResult
{
    public List<string> Violations { get; } = [];

    /// <summary>Runs ended by SIGKILL.</summary>
    public int Kills { get; set; }

    /// <summary>Runs that ended by themselves before their kill came (the script's end, or a failure).</summary>
    public int EndedBeforeKill { get; set; }

    /// <summary>How the first few runs that ended before their kill ended, with their last lines.</summary>
    public List<string> EndedNotes { get; } = [];

    /// <summary>Kills after which the store's temporary file was still there: the kill came mid-write.</summary>
    public int KillsMidWrite { get; set; }

    /// <summary>Kills after which consent.json's temporary file was still there.</summary>
    public int KillsMidConsentWrite { get; set; }

    /// <summary>Kills after which a ghost's temporary file was still there: the kill came while a best lap's ghost was written.</summary>
    public int KillsMidGhostWrite { get; set; }

    /// <summary>Laps the runs' logs say were finished, and how many of them were a new best.</summary>
    public int Laps { get; set; }

    public int NewBestLaps { get; set; }

    /// <summary>Kills that came after the run had already written progress of its own.</summary>
    public int KillsInPlay { get; set; }

    /// <summary>Kills that came while the menu still had levels to buy or unlock.</summary>
    public int KillsWithLevelsToOpen { get; set; }

    /// <summary>Consent answers the runs' logs record: at a first start, and after the privacy choices asked again.</summary>
    public int ConsentAnswers { get; set; }

    /// <summary>Videos the killed runs' logs say were paid more than a second before their kill; each was found in the store.</summary>
    public long VideosPaidBeforeLastSecond { get; set; }

    /// <summary>Levels the killed runs' logs say were won more than a second before their kill; each was found in the store.</summary>
    public int WinsBeforeLastSecond { get; set; }

    /// <summary>Kills that came while a level was being played (started and neither won nor failed).</summary>
    public int KillsMidLevel { get; set; }

    /// <summary>Distinct prefs.json contents seen on disk over the series.</summary>
    public int StatesSeen { get; set; }

    /// <summary>For each kill, seconds from the newest content seen before it to the kill.</summary>
    public List<double> StaleSeconds { get; } = [];

    public Progress Final { get; set; }
}
