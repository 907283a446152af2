namespace Pawtown.Services.Local.Overlay;

/// <summary>How the player left the consent dialog. Leaving it without a choice counts as an answer too.</summary>
public enum ConsentAnswer
{
    Accepted,
    Declined,
    Dismissed,
}
