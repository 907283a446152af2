using System.Globalization;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// The frequency cap the two local networks share: after an interstitial of either network
/// closes, neither fills nor shows another until the cap's seconds of the engine's real time have
/// passed. Real time, not game time: game time stands on the level's end panels, under pause and
/// under every ad, so a cap in game time would stretch over several levels of real play.
/// </summary>
internal sealed class InterstitialCap(LocalServiceContext context)
{
    private double? _lastClosed;

    public double Seconds => Math.Max(0, context.Options.InterstitialCapSeconds);

    /// <summary>Real seconds until an interstitial may show again; 0 when one may now.</summary>
    public double SecondsLeft =>
        Seconds > 0 && _lastClosed is { } closed ? Math.Max(0, closed + Seconds - context.Now) : 0;

    public bool IsCapped => SecondsLeft > 1e-9;

    /// <summary>An interstitial of either network left the screen: the cap starts now.</summary>
    public void NoteClosed() => _lastClosed = context.Now;

    /// <summary>Why an interstitial is refused now, for the log of whoever asked.</summary>
    public string Reason() => string.Create(CultureInfo.InvariantCulture,
        $"at most one interstitial every {Seconds:0.#} s (frequency cap), the next in {Math.Ceiling(SecondsLeft):0} s");
}
