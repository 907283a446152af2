using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// A wall the follow camera fades still reads as a wall: every full-height wall piece of the house
/// and the garage stands on an opaque strip that never fades, so the pet is never stopped by what
/// looks like open floor.
/// </summary>
public sealed class FadedWallTests
{
    [Fact]
    public void Every_wall_piece_keeps_an_opaque_base_while_it_is_faded()
    {
        using var scene = new GamePlayScene();
        var camera = scene.Camera.GetComponent<PetCamera>()!;
        // Just inside the front wall, facing in: the camera behind the pet looks over that wall, which fades.
        scene.PlaceDog(new Vector3(-2f, 0f, -5.5f), 0f);
        var fadedRoots = camera.areas.Select(a => a.Walls!.Transform).ToList();
        var bases = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.Shape == MeshShape.Box && !fadedRoots.Any(root => IsUnder(r.Transform, root)))
            .Select(r => (Renderer: r, Box: SegmentBox.OfUnitBox(r.Transform)))
            .Where(b => b.Box.Max.Y is > 0.1f and < 0.6f && b.Box.Size.Y > 0.1f)
            .ToList();
        int faded = 0;
        foreach (var area in camera.areas)
        {
            foreach (var wall in area.Walls!.GetComponentsInChildren<MeshRenderer>())
            {
                var box = SegmentBox.OfUnitBox(wall.Transform);
                if (wall.Color.A < 1f)
                    faded++;
                if (box.Min.Y > 0.05f || box.Max.Y < area.WallHeight - 0.05f)
                    continue;
                bool based = bases.Any(b => b.Renderer.Color.A >= 1f
                    && b.Box.Min.X <= box.Min.X + 0.01f && b.Box.Max.X >= box.Max.X - 0.01f
                    && b.Box.Min.Z <= box.Min.Z + 0.01f && b.Box.Max.Z >= box.Max.Z - 0.01f);
                Assert.True(based, $"{wall.Transform.Path} ({box.Min} to {box.Max}) has no opaque base");
            }
        }
        Assert.True(faded > 0, "no wall was faded from the hall");
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root)
                return true;
        }
        return false;
    }
}
