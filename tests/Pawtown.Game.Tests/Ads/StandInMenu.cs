using Pawtown.Engine.Core;
using Pawtown.Game.Ads;

namespace Pawtown.Game.Tests.Ads;

/// <summary>Stands in for the main menu: counts the unlocks it is paid.</summary>
public sealed class StandInMenu : Behaviour, IMenuRewardReceiver
{
    public int UnlockLevel { get; private set; }

    public int UnlockCatLevel { get; private set; }

    public void RewardUnlockLevel() => UnlockLevel++;

    public void RewardUnlockCatLevel() => UnlockCatLevel++;
}
