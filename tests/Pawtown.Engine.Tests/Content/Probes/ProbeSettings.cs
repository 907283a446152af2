
using Pawtown.Engine.Content.Assets;

namespace Pawtown.Engine.Tests.Content.Probes;

public sealed class ProbeSettings : SettingsAsset
{
    public static int EnableCount;

    public bool DebugLogs;
    public List<string> Ids = [];
    public ProbeSettings? Fallback;
    public ProbeSprite? Icon;
    public Prefab? Spawn;
    public Pawtown.Engine.Core.GameObject? Thing;

    public int EnabledTimes { get; private set; }

    /// <summary>What Fallback's Ids held when this asset's OnEnable ran: every asset has its fields by then.</summary>
    public int FallbackIdsSeen { get; private set; } = -1;

    protected internal override void OnEnable()
    {
        EnabledTimes++;
        EnableCount++;
        FallbackIdsSeen = Fallback?.Ids.Count ?? -1;
    }
}
