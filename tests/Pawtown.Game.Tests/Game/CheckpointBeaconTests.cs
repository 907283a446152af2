using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Rendering;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// The current checkpoint carries a beacon seen from anywhere: a column of light on it, drawn
/// through walls, and a marker at the screen's edge while the checkpoint is off screen.
/// </summary>
public sealed class CheckpointBeaconTests
{
    private static GamePlayScene Level(int level) => new(() =>
    {
        MainMenu.instance = new MainMenu { Number = 1 };
        PlayerPrefs.SetInt("Level", level);
        PlayerPrefs.SetInt(Constants.SelectedAnimal, 0);
    });

    [Fact]
    public void The_column_stands_on_the_current_checkpoint_and_follows_it_to_the_next()
    {
        using var scene = Level(1);
        scene.Test.Step();
        scene.Test.Engine.Ui.Click(GameObject.Find("Canvas/Instructions Panel/Card/Start")!.Transform);
        scene.Test.Steps(2);
        var beacon = EngineObject.FindObjectOfType<CheckpointBeacon>()!;
        var light = beacon.column!.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(beacon.IsShown);
        Assert.True(light.SeenThroughWalls);
        Assert.True(light.Color.A is > 0f and < 1f, "the column is see-through");
        AssertOn(beacon, "Levels/Level1/Ball Point");

        // Fetching the ball opens the bed's checkpoint: the beacon moves there.
        scene.PlaceDog(new Vector3(2f, 0f, 18.2f), 0f, frames: 20);
        AssertOn(beacon, "Levels/Level1/Bed Point");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(180f, true)]
    public void The_edge_marker_shows_only_while_the_checkpoint_is_off_screen(float yaw, bool offScreen)
    {
        // In the garden, the ball ahead (north) or behind the camera.
        using var scene = Level(1);
        scene.PlaceDog(new Vector3(2f, 0f, 11f), yaw);
        var beacon = EngineObject.FindObjectOfType<CheckpointBeacon>()!;
        Assert.True(beacon.IsShown);
        Assert.Equal(offScreen, beacon.MarkerShown);
        if (offScreen)
        {
            // Behind: the arrow at the bottom edge points down, the others are hidden.
            Assert.True(beacon.down!.ActiveSelf);
            Assert.False(beacon.up!.ActiveSelf || beacon.left!.ActiveSelf || beacon.right!.ActiveSelf);
            Assert.True(beacon.marker!.AnchoredPosition.Y < -100f, $"the marker stands at {beacon.marker.AnchoredPosition}");
        }
    }

    private static void AssertOn(CheckpointBeacon beacon, string checkpoint)
    {
        var at = GameObject.Find(checkpoint)!.Transform.Position;
        var column = beacon.column!.Transform.Position;
        Assert.True(MathF.Abs(column.X - at.X) < 0.01f && MathF.Abs(column.Z - at.Z) < 0.01f, $"the column stands at {column}, {checkpoint} at {at}");
    }
}
