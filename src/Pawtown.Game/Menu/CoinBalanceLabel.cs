using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Game;

namespace Pawtown.Game.Menu;

/// <summary>
/// Keeps a coin label equal to the stored balance, whoever changed it: a purchase, a level's pay,
/// or the ad manager paying a coin video, which tells no screen. The text is rebuilt only when the
/// balance changes, so a steady frame costs one lookup and no allocation.
/// </summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public Text? label;

    private int _shown;
    private bool _drawn;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!label.IsAlive())
            return;
        int coins = PlayerPrefs.GetInt(Constants.CoinsKey);
        if (_drawn && coins == _shown)
            return;
        label!.Value = coins.ToString(CultureInfo.InvariantCulture);
        _shown = coins;
        _drawn = true;
    }
}
