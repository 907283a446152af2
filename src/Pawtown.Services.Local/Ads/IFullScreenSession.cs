namespace Pawtown.Services.Local.Ads;

/// <summary>What a full-screen ad on screen reports to the network that showed it. Main thread only.</summary>
internal interface IFullScreenSession
{
    void OnOpened();

    void OnClicked();

    /// <summary>The countdown of a rewarded ad reached 0; called at most once per showing.</summary>
    void OnCountdownFinished();

    /// <summary>The ad left the screen; <paramref name="byPlayer"/> is false when it was taken down by the program.</summary>
    void OnClosed(bool countdownFinished, bool byPlayer);
}
