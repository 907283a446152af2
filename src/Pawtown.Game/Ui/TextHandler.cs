using System.Collections;
using System.Globalization;
using Pawtown.Engine.Animation;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Routines;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Ui;

/// <summary>
/// Messages on a typewriter text, either one after another on a timer (<see cref="IsAutoAnimate"/>)
/// or one per tap through <see cref="InstantShow"/>. In tap mode the first message is expected to
/// stand on the text already, so the first tap shows the second.
/// </summary>
public sealed class TextHandler : Behaviour
{
    public bool IsAutoAnimate;

    public TextAnimator? Text;

    [InRange(0, double.MaxValue)]
    public float[] Delay = [];

    /// <summary>The messages' keys in the tables.</summary>
    [TextKey]
    public string[] Massages = [];

    private Coroutine? Corotine;

    private WaitForSeconds? waitTime;

    private int TotalMassages;

    private int CurrentMassages;

    private int delayCounter;

    private int _shown = -1;

    private int _shownTexts;

    /// <summary>Index of the next message to show.</summary>
    public int NextMessage => CurrentMassages;

    protected override void Start()
    {
        CurrentMassages = 0;
        TotalMassages = Massages.Length;
        if (IsAutoAnimate)
            Show();
        else
            CurrentMassages = 1;
    }

    /// <summary>The language changed under a message: it shows again, whole, in the new one.</summary>
    protected override void Update()
    {
        if (GameText.Version == _shownTexts)
            return;
        _shownTexts = GameText.Version;
        if (Text is not null && _shown >= 0 && _shown < Massages.Length)
            Text.SetText(GameText.Resolve(Massages[_shown]));
    }

    protected override void OnDisable()
    {
        if (Corotine is not null)
            StopCoroutine(Corotine);
    }

    /// <summary>Starts the next timed step: after its delay the next message appears and the step after it is chained.</summary>
    public void Show()
    {
        if (CurrentMassages >= TotalMassages)
            return;
        if (delayCounter >= Delay.Length)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{TextForm.Of(this)} has no delay for message {delayCounter}; the timed messages stop here."));
            return;
        }
        waitTime = new WaitForSeconds(Delay[delayCounter]);
        Corotine = StartCoroutine(TimedStep());
    }

    /// <summary>Shows the next message at once, unless the current one is still being typed.</summary>
    public void InstantShow()
    {
        if (Text is null || Text.IsPlaying)
            return;
        if (CurrentMassages < TotalMassages)
            Reveal(CurrentMassages);
        CurrentMassages++;
    }

    private IEnumerator TimedStep()
    {
        yield return waitTime;
        if (CurrentMassages < TotalMassages)
        {
            Reveal(CurrentMassages);
            CurrentMassages++;
            delayCounter++;
            Show();
        }
    }

    private void Reveal(int message)
    {
        if (Text is null)
            return;
        _shown = message;
        _shownTexts = GameText.Version;
        Text.SetText(GameText.Resolve(Massages[message]));
        Text.Play(0f);
    }
}
