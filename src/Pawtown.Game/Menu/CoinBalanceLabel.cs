using System.Globalization;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Ads;
using Pawtown.Game.Progress;

namespace Pawtown.Game.Menu;

/// <summary>
/// Keeps a coin label equal to the stored balance, whoever changed it: a purchase, a level's pay,
/// or the ad manager paying a coin video, which tells no screen. Coins that arrive while the label
/// shows are counted up onto it over <see cref="countSeconds"/> of real time, once no ad covers the
/// game, so the player sees them come; a balance that drops, and the first drawing, show at once.
/// The text is rebuilt only when the stored value or the count's step changes, so a steady frame
/// costs one lookup and no allocation (and a bad stored value is reported once, not every frame).
/// The label shrinks to fit its box, so a balance of any size stays inside it. Coins counted up
/// are captioned as the count starts (<see cref="CaptionBar"/>), when the player can see them.
/// </summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public Text? label;

    [InRange(0, double.MaxValue)]
    public float countSeconds = 0.8f;

    private int _stored;
    private bool _drawn;

    /// <summary>The balance the label shows now; below the balance while a count runs.</summary>
    private int _shown;
    private bool _hasShown;

    private int _countFrom;
    private int _countTo;
    private float _counted = float.PositiveInfinity;
    private bool _captioned;

    protected override void OnEnable()
    {
        _drawn = false;
        _hasShown = false;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!label.IsAlive())
            return;
        int stored = PlayerPrefs.GetInt(Constants.CoinsKey);
        if (!_drawn || stored != _stored)
        {
            int balance = CoinBalance.Read();
            _stored = stored;
            if (_drawn && balance > _shown && countSeconds > 0f)
            {
                _countFrom = _shown;
                _countTo = balance;
                _counted = 0f;
                _captioned = false;
            }
            else
            {
                _counted = float.PositiveInfinity;
                Show(balance);
            }
            _drawn = true;
        }
        if (_counted < countSeconds && !ZAVAds_Manager.AnyAdCoversTheGame)
        {
            if (!_captioned)
            {
                _captioned = true;
                CaptionBar.Raise(AccessTexts.CoinsEarned);
            }
            _counted += Time.UnscaledDeltaTime;
            float t = Math.Clamp(_counted / countSeconds, 0f, 1f);
            Show(_countFrom + (int)Math.Round((double)(_countTo - _countFrom) * t));
        }
    }

    private void Show(int coins)
    {
        if (_hasShown && coins == _shown)
            return;
        _hasShown = true;
        _shown = coins;
        label!.ShrinkToFit = true;
        label.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
