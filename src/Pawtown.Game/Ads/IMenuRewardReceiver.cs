namespace Pawtown.Game.Ads;

/// <summary>What the main menu offers the reward routing: the two level unlocks a video pays for.</summary>
public interface IMenuRewardReceiver
{
    void RewardUnlockLevel();

    void RewardUnlockCatLevel();
}
