using System.Globalization;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Ads;
using Pawtown.Game.Level;

namespace Pawtown.Game.Ui;

/// <summary>
/// On the completed panel: counts up to the coins the level paid, "+N", over <see cref="duration"/>
/// seconds of real time (the game is frozen when the panel shows). Each step of the count ticks a
/// light sparkle on <see cref="sparkle"/>, rising in pitch as the sum grows, and never closer
/// together than <see cref="sparkleGap"/> seconds, so a big sum twinkles instead of buzzing.
/// The count moves in at most <see cref="Steps"/> steps whose texts are made when the panel shows,
/// so the frames of the count allocate nothing.
/// </summary>
public sealed class CoinsEarnedLabel : Behaviour
{
    public Text? label;

    [InRange(0, double.MaxValue)]
    public float duration = 0.8f;

    /// <summary>The source of the tick; the one on this object when left unset. None: the count is silent.</summary>
    public AudioSource? sparkle;

    [InRange(0, double.MaxValue)]
    public float sparkleGap = 0.07f;

    /// <summary>The most steps a count takes: about one a frame over its 0.8 s at 60 frames a second.</summary>
    internal const int Steps = 48;

    private readonly string[] _texts = new string[Steps + 1];
    private readonly int[] _values = new int[Steps + 1];
    private int _steps;
    private int _target;
    private float _elapsed;
    private int _shown = -1;
    private double _lastSparkle = double.NegativeInfinity;

    public int Coins => _target;

    protected override void Awake()
    {
        label ??= GetComponent<Text>();
        sparkle ??= GetComponent<AudioSource>();
        // A level may pay more coins than the box was drawn for.
        if (label is not null)
            label.ShrinkToFit = true;
    }

    protected override void OnEnable()
    {
        var manager = GameManager._Instance;
        _target = 0;
        if (manager.IsAlive() && manager!.LevelNumber >= 0 && manager.LevelNumber < manager.LevelCoins.Length)
            _target = manager.LevelCoins[manager.LevelNumber];
        _elapsed = 0f;
        _shown = -1;
        _steps = Math.Clamp(_target, 1, Steps);
        for (int k = 0; k <= _steps; k++)
        {
            _values[k] = (int)Math.Round((double)_target * k / _steps);
            _texts[k] = "+" + _values[k].ToString(CultureInfo.InvariantCulture);
        }
        Show(0);
        if (_target > 0)
            CaptionBar.Raise(AccessTexts.CoinsEarned);
    }

    protected override void Update()
    {
        // An ad over the panel holds the count (and its sparkle) until the player can see it.
        if (_shown == _target || ZAVAds_Manager.AnyAdCoversTheGame)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);
        int before = _shown;
        Show((int)MathF.Round(_steps * t));
        if (_shown != before)
            Sparkle();
    }

    private void Sparkle()
    {
        double now = Time.UnscaledTime;
        // The last step always sounds, so the count is heard to land.
        if ((now - _lastSparkle < sparkleGap && _shown != _target) || !sparkle.IsAlive())
            return;
        _lastSparkle = now;
        sparkle!.PlayOneShot(sparkle.Clip, 1f, 1f + (0.35f * _shown / Math.Max(1, _target)));
    }

    /// <summary>Shows the count's step <paramref name="step"/> (0 to the count's number of steps).</summary>
    private void Show(int step)
    {
        int coins = _values[step];
        if (coins == _shown || label is null)
            return;
        _shown = coins;
        label.Value = _texts[step];
    }
}
