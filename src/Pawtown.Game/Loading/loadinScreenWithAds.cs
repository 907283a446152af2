namespace Pawtown.Game.Loading;

/// <summary>
/// An overlay with the same split bar: it starts afresh (bar at 0, a new ad break) each time its
/// object is shown, and hides its object when the bar is done. It loads no scene.
/// </summary>
public sealed class loadinScreenWithAds : SplitLoadingScreen
{
    protected override void OnEnable() => BeginLoading();

    protected override void OnLoadingFinished() => GameObject.SetActive(false);
}
