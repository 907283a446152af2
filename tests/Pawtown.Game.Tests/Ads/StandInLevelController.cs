using Pawtown.Engine.Core;
using Pawtown.Game.Ads;

namespace Pawtown.Game.Tests.Ads;

/// <summary>Stands in for the level controller: counts the skips it is paid.</summary>
public sealed class StandInLevelController : Behaviour, ILevelSkipReceiver
{
    public int Skips { get; private set; }

    public void CallSkipLevel() => Skips++;
}
