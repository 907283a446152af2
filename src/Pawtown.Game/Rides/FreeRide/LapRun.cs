using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The lap round the block: <see cref="gates"/>[0] is the start arch, the others the gates in
/// driving order, each facing the way to drive through it. The arch starts the clock; each gate
/// lights in turn and is passed by driving through it between its posts; the arch again ends the lap, shows the time and the ride's best (kept only when
/// beaten, <see cref="LapBook"/>), "New best!" for a better one, and starts the next lap at once.
/// The lap is recorded as it is driven (<see cref="GhostTrack"/>); a best lap's track becomes the
/// ghost and is written to the data folder before the best time is stored, so a kill in between
/// never leaves a best lap without its ghost of that time or better.
/// </summary>
public sealed class LapRun : Behaviour
{
    public RideController? ride;

    /// <summary>The start arch first, then the gates in order.</summary>
    public Transform?[] gates = [];

    /// <summary>Metres to either side of a gate's centre within which driving across it counts as through it.</summary>
    public float halfWidth = 2.2f;

    /// <summary>The HUD's lap clock.</summary>
    public Text? clock;

    /// <summary>The HUD's line under the clock: the best lap so far.</summary>
    public Text? bestLine;

    public GameObject? resultCard;

    public Text? resultTime;

    public Text? resultBest;

    public GameObject? newBest;

    /// <summary>Seconds the result stays up.</summary>
    public float resultSeconds = 5f;

    public AudioSource? gateChime;

    public AudioSource? lapChime;

    public Color litColor = Color.FromHex("#FFD23F");

    /// <summary>Where the ghosts folder is; the preference file's folder when empty. In-memory preferences keep no ghost.</summary>
    public string dataFolder = "";

    private const int MaxClockTenths = GhostTrack.MaxSeconds * 10;

    private MeshRenderer[][] _parts = [];
    private Color[][] _colors = [];
    private float[][] _emission = [];
    private string[] _clockTexts = [];
    private int _shownTenths = -1;
    private int _shownTexts;
    private int _lit = -1;
    private float _resultLeft;
    private Vector3 _last;
    private bool _hasLast;

    /// <summary>True from the first pass of the arch on.</summary>
    public bool IsTiming { get; private set; }

    /// <summary>Seconds into the current lap.</summary>
    public float LapTime { get; private set; }

    /// <summary>The index in <see cref="gates"/> to pass next; 0 is the arch.</summary>
    public int NextGate { get; private set; }

    public int LapsDone { get; private set; }

    public float? LastLap { get; private set; }

    public bool LastWasBest { get; private set; }

    /// <summary>The lap being driven.</summary>
    public GhostTrack Recording { get; } = new();

    /// <summary>The best lap's track: the ghost. Empty until there is one.</summary>
    public GhostTrack Best { get; } = new();

    public string? GhostPath { get; private set; }

    protected override void Start()
    {
        _parts = new MeshRenderer[gates.Length][];
        _colors = new Color[gates.Length][];
        _emission = new float[gates.Length][];
        for (int i = 0; i < gates.Length; i++)
        {
            var parts = gates[i]?.GameObject.GetComponentsInChildren<MeshRenderer>().ToArray() ?? [];
            _parts[i] = parts;
            _colors[i] = Array.ConvertAll(parts, p => p.Color);
            _emission[i] = Array.ConvertAll(parts, p => p.Emission);
        }
        MakeClockTexts();
        resultCard?.SetActive(false);
        LoadGhost();
        ShowBest();
        ShowClock();
        Light(0);
    }

    protected override void Update()
    {
        // The language changed: the clocks and the lines are written again in the new one.
        if (GameText.Version != _shownTexts)
        {
            MakeClockTexts();
            ShowBest();
            if (LastLap is float last)
                WriteResult(last);
            ShowClock();
        }
        float dt = Time.DeltaTime;
        if (_resultLeft > 0f)
        {
            _resultLeft -= dt;
            if (_resultLeft <= 0f)
                resultCard?.SetActive(false);
        }
        if (!ride.IsAlive() || gates.Length == 0 || dt <= 0f)
            return;
        var at = ride!.Transform.Position;
        if (IsTiming)
        {
            LapTime += dt;
            Recording.Record(LapTime, at, ride.Handling.Yaw);
        }
        if (_hasLast && Crossed(NextGate, _last, at))
            Pass();
        _last = at;
        _hasLast = true;
        ShowClock();
    }

    /// <summary>
    /// True when the move from <paramref name="from"/> to <paramref name="to"/> crossed the gate's
    /// line the way it faces (its forward is the way to drive), between its posts. A jump (a
    /// teleport) crosses nothing.
    /// </summary>
    private bool Crossed(int gate, Vector3 from, Vector3 to)
    {
        var g = gates[gate];
        if (!g.IsAlive() || Vector3.DistanceSquared(from, to) > 25f)
            return false;
        var c = g!.Position;
        var forward = g.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float before = Vector3.Dot(from - c, forward);
        float after = Vector3.Dot(to - c, forward);
        if (before >= 0f || after < 0f)
            return false;
        // Where along the gate's line the move crossed it.
        float t = before / (before - after);
        var at = Vector3.Lerp(from, to, t);
        return MathF.Abs(Vector3.Dot(at - c, right)) <= halfWidth;
    }

    private void Pass()
    {
        if (NextGate == 0)
        {
            if (IsTiming)
                Finish();
            BeginLap();
        }
        else if (gateChime.IsAlive() && gateChime!.IsActiveAndEnabled)
        {
            gateChime.Play();
        }
        NextGate = (NextGate + 1) % gates.Length;
        Light(NextGate);
    }

    private void BeginLap()
    {
        IsTiming = true;
        LapTime = 0f;
        Recording.Clear();
        Recording.Record(0f, ride!.Transform.Position, ride.Handling.Yaw);
    }

    private void Finish()
    {
        var current = ride!.Ride;
        float time = LapTime;
        LapsDone++;
        LastLap = time;
        float? before = LapBook.Best(current);
        bool better = before is not float b || time < b;
        if (better && time >= LapBook.ShortestLap)
        {
            Recording.LapSeconds = time;
            if (GhostPath is not null)
                GhostFile.Save(GhostPath, current, Recording);
            LapBook.Offer(current, time);
            PlayerPrefs.Save();
            Best.CopyFrom(Recording);
        }
        LastWasBest = better && time >= LapBook.ShortestLap;
        Log.Info($"Lap on the {current.Title}: {FreeRideTexts.Clock(time)}{(LastWasBest ? ", a new best" : "")}.");
        RideAnalytics.Send(RideAnalytics.LapName(current));
        ShowResult(time);
        ShowBest();
        if (lapChime.IsAlive() && lapChime!.IsActiveAndEnabled)
            lapChime.Play();
    }

    private void ShowResult(float time)
    {
        WriteResult(time);
        newBest?.SetActive(LastWasBest);
        resultCard?.SetActive(true);
        _resultLeft = resultSeconds;
    }

    private void WriteResult(float time)
    {
        if (resultTime is not null)
            resultTime.Value = FreeRideTexts.LapTime(time);
        if (resultBest is not null && ride.IsAlive())
            resultBest.Value = LapBook.Best(ride!.Ride) is float best ? FreeRideTexts.Best(best) : FreeRideTexts.NoBestYet;
    }

    /// <summary>Every clock the HUD can show, up front, in the language of now.</summary>
    private void MakeClockTexts()
    {
        _shownTexts = GameText.Version;
        var language = GameText.Strings.Current;
        if (_clockTexts.Length != MaxClockTenths + 1)
            _clockTexts = new string[MaxClockTenths + 1];
        for (int t = 0; t <= MaxClockTenths; t++)
            _clockTexts[t] = FreeRideTexts.Clock(t / 10f, language);
        _shownTenths = -1;
    }

    private void ShowBest()
    {
        if (bestLine is null || !ride.IsAlive())
            return;
        bestLine.Value = LapBook.Best(ride!.Ride) is float best ? FreeRideTexts.Best(best) : FreeRideTexts.NoBestYet;
    }

    private void ShowClock()
    {
        if (clock is null)
            return;
        int tenths = Math.Clamp((int)(LapTime * 10f), 0, MaxClockTenths);
        if (tenths == _shownTenths)
            return;
        _shownTenths = tenths;
        clock.Value = _clockTexts[tenths];
    }

    private void Light(int gate)
    {
        if (_lit >= 0 && _lit < _parts.Length)
        {
            var parts = _parts[_lit];
            for (int i = 0; i < parts.Length; i++)
            {
                parts[i].Color = _colors[_lit][i];
                parts[i].Emission = _emission[_lit][i];
            }
        }
        _lit = gate;
        if (gate < 0 || gate >= _parts.Length)
            return;
        foreach (var part in _parts[gate])
        {
            part.Color = litColor.WithAlpha(part.Color.A);
            part.Emission = 0.8f;
        }
    }

    private void LoadGhost()
    {
        if (!ride.IsAlive())
            return;
        string folder = dataFolder;
        if (string.IsNullOrEmpty(folder))
            folder = GameEngine.Current.Prefs.FilePath is { } prefs ? Path.GetDirectoryName(prefs) ?? "" : "";
        if (string.IsNullOrEmpty(folder))
            return;
        GhostPath = Path.Combine(folder, RideCatalog.GhostPath(ride!.Ride));
        if (GhostFile.TryLoad(GhostPath, ride.Ride, Best))
            Log.Info($"The ghost of the {ride.Ride.Title}'s best lap ({FreeRideTexts.Clock(Best.LapSeconds)}) rides along.");
    }
}
