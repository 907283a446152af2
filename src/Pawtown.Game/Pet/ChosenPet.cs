using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Level;

namespace Pawtown.Game.Pet;

/// <summary>
/// Shows the pet the player chose in the menu (the integer under "SelectedAnimal": 0 the dog,
/// 1 the cat) and hides the other. A stored number that names neither shows the dog, with a warning.
/// </summary>
public sealed class ChosenPet : Behaviour
{
    public GameObject? Dog;

    public GameObject? Cat;

    protected override void OnEnable()
    {
        // A level launched from the command line shows its own pet; the stored choice stays as it was.
        int animal = GameManager.Launched?.Animal ?? PlayerPrefs.GetInt(Constants.SelectedAnimal, 0);
        if (animal is not (0 or 1))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"\"{Constants.SelectedAnimal}\" holds {animal}, which is neither the dog (0) nor the cat (1); the dog is shown."));
            animal = 0;
        }
        Dog?.SetActive(animal == 0);
        Cat?.SetActive(animal == 1);
    }
}
