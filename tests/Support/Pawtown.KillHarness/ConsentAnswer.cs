namespace Pawtown.KillHarness;

/// <summary>An answer to the consent dialog: the control pressed and the word consent.json then holds.</summary>
public sealed record ConsentAnswer(string Button, string Stored)
{
    public static IReadOnlyList<ConsentAnswer> All { get; } =
        [new("Accept", "accepted"), new("Decline", "declined"), new("Close", "dismissed")];
}
