using System.Collections;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Promo;

/// <summary>
/// A button that advertises our other games: it shows one game's icon, draws another at random
/// every <see cref="Nextlink_delay"/> seconds of game time, opens the shown game's link when
/// pressed, and is hidden while no network is reachable. Both routines wait in game time, so they
/// stand still while the game is frozen. They run on this component's object, not the button's,
/// because the connectivity routine is what shows a hidden button again.
/// </summary>
public sealed class Cross_promotion : Behaviour
{
    public crosspromotionobjects?[] games = [];

    public Image? promotionIcon;

    public Button? promotionBtn;

    public crosspromotionobjects? currentGame;

    [InRange(0, double.MaxValue)]
    public float Nextlink_delay = 5f;

    internal const string NoNetworkLine = "Error. Check internet connection!";

    private bool HasGames => games.Length > 0;

    protected override void Awake()
    {
        // The list is the scene's to fill; an empty one has nothing to show, so the button goes
        // away once instead of failing at every draw.
        if (!HasGames)
        {
            Log.Warning("The cross promotion has no games to show; its button is hidden.");
            promotionBtn!.GameObject.SetActive(false);
            return;
        }
        ChooseGame();
        promotionBtn!.OnClick.AddListener(OnPromotionClick);
    }

    protected override void Start()
    {
        if (!HasGames)
            return;
        StartCoroutine(CheckConnectivity());
        StartCoroutine(CycleGames());
    }

    public void OnPromotionClick()
    {
        if (currentGame is null || string.IsNullOrWhiteSpace(currentGame.gameLink))
        {
            Log.Warning("The promoted game shown has no link; nothing is opened.");
            return;
        }
        Application.OpenUrl(currentGame.gameLink);
    }

    private void ChooseGame()
    {
        currentGame = games[RandomValues.Range(0, games.Length)];
        if (currentGame is not null)
            promotionIcon!.Sprite = currentGame.gameIcon;
    }

    private IEnumerator CycleGames()
    {
        yield return new WaitForSeconds(Nextlink_delay);
        ChooseGame();
        StartCoroutine(CycleGames());
    }

    private IEnumerator CheckConnectivity()
    {
        if (Application.InternetReachability != NetworkReachability.NotReachable)
        {
            promotionBtn!.GameObject.SetActive(true);
        }
        else
        {
            promotionBtn!.GameObject.SetActive(false);
            Log.Info(NoNetworkLine);
        }
        yield return new WaitForSeconds(1f);
        StartCoroutine(CheckConnectivity());
    }
}
