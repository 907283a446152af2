using Pawtown.Game.Rides;
using Pawtown.Game.Rides.FreeRide;
using Pawtown.KillHarness;

namespace Pawtown.Desktop.Tests.Kill;

/// <summary>A data folder for a ghost as the free ride writes it, read back as the kill harness reads it.</summary>
internal sealed class GhostFolder : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-ghosts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The shelf with the ghost of a lap of <paramref name="seconds"/> on <paramref name="ride"/>,
    /// written by the game; <paramref name="torn"/> cuts the file in half, as a write in place killed
    /// midway would; <paramref name="writtenFor"/> writes another ride's ghost under this ride's name.
    /// </summary>
    public GhostShelf Shelf(string ride, float seconds, bool torn = false, string? writtenFor = null)
    {
        var owner = RideCatalog.Find(writtenFor ?? ride) ?? throw new ArgumentException($"no ride {ride}", nameof(ride));
        var track = new GhostTrack { LapSeconds = seconds };
        for (int i = 0; i < 40; i++)
            track.Add(new System.Numerics.Vector3(i * 0.5f, 0f, -9f), 0.1f * i);
        string path = Path.Combine(_folder, "ghosts", ride + ".json");
        Assert.True(GhostFile.Save(path, owner, track));
        if (torn)
        {
            byte[] whole = File.ReadAllBytes(path);
            File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
        }
        return GhostShelf.Read(_folder, [ride]);
    }
}
