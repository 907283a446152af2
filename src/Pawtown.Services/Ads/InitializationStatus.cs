namespace Pawtown.Services.Ads;

/// <summary>Given to the initialisation callback on success; the game only tests that it is there.</summary>
public sealed class InitializationStatus(string description)
{
    public string Description { get; } = description;

    public override string ToString() => Description;
}
