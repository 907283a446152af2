namespace Pawtown.Services.Local.Tests;

/// <summary>
/// The services answer on the main thread each frame. Most frames find nothing due, and such a frame
/// must cost the game's steady frame no allocation.
/// </summary>
public sealed class ServiceFrameAllocationTests
{
    [Fact]
    public void Steady_frames_of_the_local_services_allocate_nothing()
    {
        using var rig = new ServiceRig();
        // Past the start-up answers (consent, the ads' first loads, the messaging token): steady frames.
        rig.Run(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(5);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
