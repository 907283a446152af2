using System.Collections;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Loading;

/// <summary>
/// The first screen: five seconds after its first frame it asks for the app-open ad and, three
/// seconds later, loads the bootstrap scene in the background, showing the load on its slider.
/// </summary>
public sealed class SplashLoading : Behaviour
{
    private const string BootstrapScene = "TestAdsbyulo";

    /// <summary>The engine holds a background load at this progress until activation is allowed.</summary>
    private const float HeldProgress = 0.9f;

    private static readonly WaitForSeconds LeadTime = new(3f);

    public Slider? Slider;

    private bool _reportedSlider;

    protected override void Start() => Invoke(nameof(LoadMain), 5f);

    public void LoadMain()
    {
        StartCoroutine(LoadScene(BootstrapScene));
        if (AdManagerPresence.Manager is { } manager)
        {
            manager.ShowAd_AppOpen();
            Log.Info("AppOpenAds Call");
        }
    }

    public IEnumerator LoadScene(string sceneName)
    {
        yield return LeadTime;
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            ShowProgress(Math.Clamp(operation.Progress / HeldProgress, 0f, 1f));
            // Allowed at the first update: the bootstrap scene replaces the splash as soon as it is built.
            operation.AllowSceneActivation = true;
            yield return null;
        }
    }

    private void ShowProgress(float value)
    {
        if (Slider.IsAlive())
        {
            Slider!.Value = value;
            return;
        }
        if (_reportedSlider)
            return;
        _reportedSlider = true;
        Log.Warning($"{TextForm.Of(this)} has no slider set; the scene loads without it.");
    }
}
