using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Game;

namespace Pawtown.Game.Menu;

/// <summary>
/// Keeps a coin label equal to the stored balance, whoever changed it: a purchase, a level's pay,
/// or the ad manager paying a coin video, which tells no screen. The text is rebuilt only when the
/// stored value changes, so a steady frame costs one lookup and no allocation (and a bad stored
/// value is reported once, not every frame). The label shrinks to fit its box, so a balance of
/// any size stays inside it.
/// </summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public Text? label;

    private int _stored;
    private bool _drawn;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!label.IsAlive())
            return;
        int stored = PlayerPrefs.GetInt(Constants.CoinsKey);
        if (_drawn && stored == _stored)
            return;
        label!.ShrinkToFit = true;
        label.Value = CoinBalance.Read().ToString(CultureInfo.InvariantCulture);
        _stored = stored;
        _drawn = true;
    }
}
