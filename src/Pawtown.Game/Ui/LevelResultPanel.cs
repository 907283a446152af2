using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Game.Level;

namespace Pawtown.Game.Ui;

/// <summary>
/// The result on the completed panel: the stars the level earned, the time it took ("m:ss") and
/// the new-best mark. It reads the running level controller's result each time the panel opens;
/// the controller records it before it opens the panel.
/// </summary>
public sealed class LevelResultPanel : Behaviour
{
    public StarRow? Row;

    public Text? TimeText;

    /// <summary>Shown only when the result beat the stored best.</summary>
    public GameObject? NewBest;

    protected override void OnEnable()
    {
        var result = GameManager._Instance.IsAlive() ? GameManager._Instance!.Result : null;
        Row?.Show(result?.Stars ?? 0);
        if (TimeText is not null)
            TimeText.Value = result is { } won ? LevelStars.Format(won.TimeTaken) : "";
        NewBest?.SetActive(result?.IsNewBest ?? false);
    }
}
