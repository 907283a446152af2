/*
 * Opens the demo scene with the shipped doors and listens for the swish clip. Each test places the
 * pet, which also discards the sounds heard so far, then toggles a door, steps the engine and
 * counts the swishes. Taking the sounds empties the record, so each count covers only the steps
 * since the last take.
 */
using System.Numerics;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Game.Audio;
using Pawtown.Game.Props;
using Pawtown.Game.Tests.Ui;

namespace Pawtown.Game.Tests.Props;

/// <summary>The shipped doors swish as they start to open and to close, each kind of door, however it was moved.</summary>
public sealed class DoorSwishTests
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    /// <summary>
    /// The scene is asked for by name, so the content that holds it is loaded first. The caller
    /// disposes the engine.
    /// </summary>
    private static TestEngine OpenDemo()
    {
        var test = new TestEngine();
        GameSounds.Register(test.Engine.Assets);
        ContentLibrary.Load(test.Engine, Root);
        test.Engine.Scenes.LoadNow("PropsDemo");
        test.Steps(3);
        return test;
    }

    /// <summary>
    /// The doors are driven by three different components, tried in turn; an object with none of
    /// them fails here on the null.
    /// </summary>
    private static void Toggle(string door)
    {
        var root = DoorRig.Object(door);
        if (root.GetComponent<DoorHandler>() is { } handler)
            handler.ToggleDoor();
        else if (root.GetComponent<DoorInteraction>() is { } interaction)
            interaction.OnButtonClicked();
        else
            root.GetComponent<OpenDoorFromOutside>()!.ToggleDoor();
    }

    private static List<HeardSounds.Heard> Swishes(TestEngine test) =>
        [.. HeardSounds.Take(test).Where(h => h.Clip == GameSounds.Swish)];

    private static void PlacePet(TestEngine test, float x, float z)
    {
        DoorRig.Object("Pet").Transform.Position = new Vector3(x, 0f, z);
        test.Step(0.02);
        test.Step();
        // Drops whatever sounded during the move, so that the next count starts from nothing.
        HeardSounds.Take(test);
    }

    [Theory]
    [InlineData("Front Door")]
    [InlineData("Bedroom Door")]
    [InlineData("Garage Door")]
    [InlineData("Garden Gate")]
    public void A_door_swishes_once_as_it_starts_to_open_and_once_as_it_starts_to_close_lower(string door)
    {
        using var test = OpenDemo();
        // Standing at the door's own x keeps the pet within hearing of whichever door is tested.
        PlacePet(test, DoorRig.Object(door).Transform.Position.X, -1.5f);

        Toggle(door);
        test.Steps(30);
        var opening = Assert.Single(Swishes(test));
        Toggle(door);
        test.Steps(30);
        var closing = Assert.Single(Swishes(test));

        Assert.Equal(door, opening.Source);
        Assert.True(opening.Pitch > 1f && closing.Pitch < 1f, $"open {opening.Pitch}, close {closing.Pitch}");
        Assert.Equal(AudioRequestKind.PlayOneShot, closing.Kind);
    }

    [Fact]
    public void A_door_closing_by_itself_swishes_and_one_far_from_the_pet_is_not_heard()
    {
        using var test = OpenDemo();
        PlacePet(test, 6f, -1.5f);
        Toggle("Garage Door");
        test.Step();
        Assert.Single(Swishes(test));

        // Nothing toggles the door in these nine seconds, so the second swish comes from its
        // closing by itself.
        test.RunFor(9);
        Assert.Single(Swishes(test));
        Assert.False(DoorRig.Get<OpenDoorFromOutside>("Garage Door").isOpen);

        PlacePet(test, 6f, -40f);
        Toggle("Garage Door");
        test.Step();
        Assert.Empty(Swishes(test));
        // Opened, closed by itself, opened again: the count reaches 3 although the last swish was
        // not heard.
        Assert.Equal(3, DoorRig.Get<DoorSwish>("Garage Door").SwishCount);
    }
}
