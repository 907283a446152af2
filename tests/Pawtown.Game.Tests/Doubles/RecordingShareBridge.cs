/*
 * Collects share intents in call order for tests to inspect, launching nothing.
 */
using Pawtown.Services.Share;

namespace Pawtown.Game.Tests.Doubles;

public sealed class RecordingShareBridge : IShareBridge
{
    public List<ShareIntent> Intents { get; } = [];

    public void StartActivity(ShareIntent intent) => Intents.Add(intent);
}
