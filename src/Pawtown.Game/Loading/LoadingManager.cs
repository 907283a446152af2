using Pawtown.Engine.Scenes;

namespace Pawtown.Game.Loading;

/// <summary>A loading panel that stops half-way for an ad and then loads <see cref="SplitLoadingScreen.sceneName"/>.</summary>
public sealed class LoadingManager : SplitLoadingScreen
{
    protected override void Start() => BeginLoading();

    protected override void OnLoadingFinished() => SceneManager.LoadScene(LoadingSceneName);
}
