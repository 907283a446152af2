using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Game;

namespace Pawtown.Game.Ui;

/// <summary>
/// On the completed panel: counts up to the coins the level paid, "+N", over <see cref="duration"/>
/// seconds of real time (the game is frozen when the panel shows).
/// </summary>
public sealed class CoinsEarnedLabel : Behaviour
{
    public Text? label;

    public float duration = 0.8f;

    private int _target;
    private float _elapsed;
    private int _shown = -1;

    public int Coins => _target;

    protected override void Awake() => label ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        var manager = GameManager._Instance;
        _target = 0;
        if (manager.IsAlive() && manager!.LevelNumber >= 0 && manager.LevelNumber < manager.LevelCoins.Length)
            _target = manager.LevelCoins[manager.LevelNumber];
        _elapsed = 0f;
        _shown = -1;
        Show(0);
    }

    protected override void Update()
    {
        if (_shown == _target)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);
        Show((int)MathF.Round(_target * t));
    }

    private void Show(int coins)
    {
        if (coins == _shown || label is null)
            return;
        _shown = coins;
        label.Value = "+" + coins.ToString(CultureInfo.InvariantCulture);
    }
}
