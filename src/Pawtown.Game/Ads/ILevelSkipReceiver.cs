namespace Pawtown.Game.Ads;

/// <summary>What the level controller offers the reward routing: the skip a video pays for.</summary>
public interface ILevelSkipReceiver
{
    void CallSkipLevel();
}
