/*
 * Loads a scene built in code from a dog, a cat and a ChosenPet, with an animal number saved
 * beforehand or none at all, then checks which pet is active and whether the warning was logged.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Game.Pet;

namespace Pawtown.Game.Tests.Game;

public sealed class ChosenPetTests
{
    [Theory]
    [InlineData(null, true, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, true, false, true)]
    [InlineData(-1, true, false, true)]
    public void The_stored_choice_shows_one_pet_and_a_number_naming_neither_shows_the_dog_with_a_warning(int? stored, bool dog, bool cat, bool warns)
    {
        var scenes = new CodeSceneSource().Add("Yard", () =>
        {
            var dogObject = new GameObject("Dog");
            var catObject = new GameObject("Cat");
            new GameObject("Pets").AddComponent(new ChosenPet { Dog = dogObject, Cat = catObject });
        });
        using var test = new TestEngine(scenes);
        // Saved before the load, so the choice is in place when the scene is built; null leaves
        // the key unset, which must give the dog without a warning.
        if (stored is { } value)
            PlayerPrefs.SetInt(Constants.SelectedAnimal, value);

        test.Engine.Scenes.LoadNow("Yard");

        // The lookup has to include inactive objects, as one of the two pets is switched off.
        Assert.Equal(dog, GameObject.FindIncludingInactive("Dog")!.ActiveSelf);
        Assert.Equal(cat, GameObject.FindIncludingInactive("Cat")!.ActiveSelf);
        Assert.Equal(warns, test.Captured.ContainsPart("neither the dog (0) nor the cat (1)"));
    }
}
