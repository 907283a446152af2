using Pawtown.Services.Review;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>The review flow, scripted: each client's request and launch wait for the test to complete them.</summary>
public sealed class ScriptedReviewService : IReviewService
{
    public List<ScriptedReviewClient> Clients { get; } = [];

    public IReviewClient CreateClient()
    {
        var client = new ScriptedReviewClient();
        Clients.Add(client);
        return client;
    }
}
