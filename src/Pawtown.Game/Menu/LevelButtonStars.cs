using Pawtown.Engine.Core;
using Pawtown.Game.Progress;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Menu;

/// <summary>
/// The best stars of one level on its menu button, read from the store each time the button is
/// shown; a level never won shows no row at all.
/// </summary>
public sealed class LevelButtonStars : Behaviour
{
    /// <summary>1 for a dog level, 2 for a cat level.</summary>
    public int Mode;

    /// <summary>The level number, 0 to 9.</summary>
    public int Level;

    public StarRow? Row;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (Row is null)
            return;
        int stars = BestResults.Stars(Mode, Level);
        Row.GameObject.SetActive(stars > 0);
        if (stars > 0)
            Row.Show(stars);
    }
}
