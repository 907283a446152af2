namespace Pawtown.Desktop.Automation.Exerciser;

/// <summary>The settings of the world around the game that the random-input exerciser changes while it plays.</summary>
public interface IServiceSwitches
{
    /// <summary>The network goes away (false) or comes back (true).</summary>
    void SetNetwork(bool online);

    /// <summary>The chance, 0..1 each, that the primary and fallback ad networks fill a request.</summary>
    void SetAdFill(double primary, double fallback);
}
