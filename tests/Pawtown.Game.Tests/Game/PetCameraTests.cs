using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Rendering;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Tests.Game;

/// <summary>The follow camera in the real world: it never shows the pet through a wall.</summary>
public sealed class PetCameraTests
{
    /// <summary>Places just outside a wall or beside a tree, each facing away from it, so the camera's resting spot lies inside or behind it.</summary>
    [Theory]
    [InlineData(-5f, 7.6f, 0f)]      // garden side of the north wall, facing the garden
    [InlineData(-5f, -7.5f, 180f)]   // front of the south wall, facing the street
    [InlineData(18.5f, 0f, 90f)]     // east of the garage, facing east
    [InlineData(-10.5f, 3f, -90f)]   // west of the house, facing west
    [InlineData(-16f, 10.2f, 180f)]  // just south of the garden pine, facing the house
    public void Outdoors_no_tall_solid_box_stands_between_the_camera_and_the_pet(float x, float z, float yaw)
    {
        using var scene = new GamePlayScene();
        scene.PlaceDog(new Vector3(x, 0f, z), yaw);
        var camera = scene.Camera.GetComponent<PetCamera>()!;
        var look = scene.Dog.Transform.Position + new Vector3(0f, camera.lookHeight, 0f);
        var eye = scene.Camera.Transform.Position;

        Assert.Equal(-1, camera.InsideArea);
        Assert.True(Vector3.Distance(eye, look) > 2.5f, $"camera collapsed onto the pet at {eye}");
        foreach (var box in EngineObject.FindObjectsOfType<BoxCollider>())
        {
            if (box.IsTrigger || box.Bounds.Max.Y < camera.blockerHeight)
                continue;
            Assert.False(SegmentBox.Crosses(look, eye, box.Bounds), $"{box.GameObject.Name} hides the pet from the camera at {eye}");
        }
    }

    [Fact]
    public void Indoors_the_roof_hides_the_walls_between_fade_and_outdoors_both_come_back()
    {
        using var scene = new GamePlayScene();
        var roof = GameObject.FindIncludingInactive("World/House/Roof")!;
        var westWall = GameObject.FindIncludingInactive("World/House/Walls/West Wall 0")!.GetComponent<MeshRenderer>()!;
        var eastWall = GameObject.FindIncludingInactive("World/House/Walls/East Wall 0")!.GetComponent<MeshRenderer>()!;

        // In the living room by the west wall, facing east: the camera looks over the west wall.
        scene.PlaceDog(new Vector3(-8.8f, 0f, -3f), 90f);
        var eye = scene.Camera.Transform.Position;
        Assert.False(roof.ActiveSelf);
        Assert.True(eye.Y > 3.5f, $"camera at {eye} is not above the walls");
        Assert.True(eye.X < -10f, $"camera at {eye} is not beyond the west wall");
        Assert.True(westWall.Color.A < 0.5f, "the wall between camera and pet is not faded");
        Assert.Equal(1f, eastWall.Color.A);

        scene.PlaceDog(new Vector3(2f, 0f, 16f), 0f);
        Assert.True(roof.ActiveSelf);
        Assert.Equal(1f, westWall.Color.A);
    }

    [Fact]
    public void The_garage_roof_hides_while_the_pet_is_in_the_garage_and_the_house_roof_stays()
    {
        using var scene = new GamePlayScene();
        scene.PlaceDog(new Vector3(15.5f, 0f, -3f), 0f);
        Assert.False(GameObject.FindIncludingInactive("World/Garage/Roof")!.ActiveSelf);
        Assert.True(GameObject.FindIncludingInactive("World/House/Roof")!.ActiveSelf);
    }
}
