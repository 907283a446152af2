using Pawtown.Services.Ads;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>A load the primary network double has not answered yet; the test decides when and how.</summary>
public sealed class PendingLoad(AdKind kind, string unitId, AdRequest request, Action<ScriptedAd?, LoadAdError?> answer)
{
    public AdKind Kind { get; } = kind;

    public string UnitId { get; } = unitId;

    public AdRequest Request { get; } = request;

    public bool IsAnswered { get; private set; }

    public ScriptedAd Fill()
    {
        var ad = new ScriptedAd(Kind, UnitId);
        Answer(ad, null);
        return ad;
    }

    public void Fail(string message = "No fill.") => Answer(null, new LoadAdError(3, message));

    public void Answer(ScriptedAd? ad, LoadAdError? error)
    {
        IsAnswered = true;
        answer(ad, error);
    }
}
