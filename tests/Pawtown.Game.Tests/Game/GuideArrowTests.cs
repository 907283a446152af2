using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Route;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// The arrow beside the pet points along the way to the current checkpoint from wherever the pet
/// is: through doorways, never into a wall, steady on a straight walk, shown while any checkpoint
/// is open, hidden once the level is won.
/// </summary>
public sealed class GuideArrowTests
{
    private static GamePlayScene Level(int level) => new(() =>
    {
        MainMenu.instance = new MainMenu { Number = 1 };
        PlayerPrefs.SetInt("Level", level);
        PlayerPrefs.SetInt(Constants.SelectedAnimal, 0);
    });

    [Fact]
    public void The_arrow_hides_once_the_level_is_won()
    {
        using var scene = Level(0);
        scene.Test.Steps(2);
        var guide = EngineObject.FindObjectOfType<GuideArrow>()!;
        Assert.True(guide.IsShown);
        Assert.Equal("Bowl", guide.Goal!.GameObject.Name);

        AutoPlayer.SwitchedOn = true;
        for (int i = 0; i < 60 * 30 && !GameManager._Instance!.IsCompleted; i++)
            scene.Test.Step();
        Assert.True(GameManager._Instance!.IsCompleted);
        Assert.False(guide.IsShown);
    }

    public static TheoryData<int, float, float, char, float, float, float> Doorways() => new()
    {
        // level, pet x, pet z, the wall's axis and place, and the opening in it the arrow must lead through.
        // Living room to the hall, on the way to the kitchen's bowl.
        { 0, -6f, -1f, 'x', -3f, -5.5f, -2.5f },
        { 0, -8.5f, -3.5f, 'x', -3f, -5.5f, -2.5f },
        // West bedroom out through its door.
        { 0, -6f, 3.5f, 'x', -3f, 0.4f, 1.6f },
        // The garden in through the back door.
        { 0, 4f, 10.5f, 'z', 7f, 1.2f, 2.8f },
        // The front yard in through the front door.
        { 0, 0.8f, -10f, 'z', -7f, -0.8f, 0.8f },
        // The bathroom out through its door, to the bedrooms.
        { 2, -2f, 4f, 'z', 2f, -0.6f, 0.4f },
        // The hall into the east bedroom.
        { 2, 1.5f, 1.2f, 'x', 3f, 0.4f, 1.6f },
    };

    [Theory]
    [MemberData(nameof(Doorways))]
    public void From_anywhere_in_the_house_the_arrow_leads_through_the_doorway(int level, float x, float z, char axis, float wall, float from, float to)
    {
        using var scene = Level(level);
        scene.PlaceDog(new Vector3(x, 0f, z), 0f);
        var guide = EngineObject.FindObjectOfType<GuideArrow>()!;
        Assert.True(guide.IsShown);
        var heading = guide.Heading;
        // Where the arrow's line meets the wall: ahead of the pet, and inside the opening.
        float along = axis == 'x' ? (wall - x) / heading.X : (wall - z) / heading.Z;
        float crossing = axis == 'x' ? z + (heading.Z * along) : x + (heading.X * along);
        Assert.True(along > 0f && crossing > from && crossing < to,
            $"from ({x}, {z}) the arrow points {heading} toward {guide.Target} and meets the wall {axis} = {wall} at {crossing} ({along:0.00} m ahead), not in {from}..{to}");
    }

    [Fact]
    public void Walking_a_straight_line_to_the_checkpoint_the_arrow_turns_smoothly_and_never_back()
    {
        // Off the level's route: the player went into the west bedroom its own way.
        using var scene = Level(2);
        var start = new Vector3(-4f, 0f, 1.1f);
        var end = new Vector3(-6.3f, 0f, 2.6f);
        scene.PlaceDog(start, -60f, frames: 30);
        var guide = EngineObject.FindObjectOfType<GuideArrow>()!;
        var walk = Vector3.Normalize(end - start);
        var previous = guide.Heading;
        float steepest = 0f;
        for (int i = 1; i <= 60; i++)
        {
            scene.Dog.Transform.Position = Vector3.Lerp(start, end, i / 60f);
            scene.Test.Step();
            Assert.True(guide.IsShown, $"the arrow hid at step {i}");
            Assert.True(Vector3.Dot(guide.Heading, walk) > 0.3f, $"at {scene.Dog.Transform.Position} the arrow points {guide.Heading}, back from the walk {walk}");
            float turned = MathF.Acos(Math.Clamp(Vector3.Dot(previous, guide.Heading), -1f, 1f)) * 180f / MathF.PI;
            steepest = MathF.Max(steepest, turned);
            previous = guide.Heading;
        }
        Assert.True(steepest < 6f, $"the arrow turned {steepest:0.0} degrees in one frame");
    }

    [Fact]
    public void With_one_bedroom_woken_out_of_order_the_arrow_leads_to_the_other()
    {
        using var scene = Level(2);
        scene.Test.Step();
        scene.Test.Engine.Ui.Click(GameObject.Find("Canvas/Instructions Panel/Card/Start")!.Transform);
        scene.PlaceDog(new Vector3(6.5f, 0f, 3.6f), 0f, frames: 60);
        Assert.False(GameObject.FindIncludingInactive("Levels/Level2/Wake East")!.ActiveSelf);
        var guide = EngineObject.FindObjectOfType<GuideArrow>()!;

        Assert.True(guide.IsShown);
        Assert.Equal("Wake West", guide.Goal!.GameObject.Name);
        // Toward the east bedroom's door, the way out.
        var door = new Vector3(3f, 0f, 1f);
        var way = Vector3.Normalize(door - new Vector3(6.5f, 0f, 3.6f));
        Assert.True(Vector3.Dot(guide.Heading, way) > 0.8f, $"the arrow points {guide.Heading}, the way out is {way}");
    }
}
