using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Level;

namespace Pawtown.Game.Pet;

/// <summary>Shows the animal the player chose (index 0 the dog, 1 the cat), or the level controller's test animal.</summary>
public sealed class AnimalEnabler : Behaviour
{
    public GameObject?[] Animal = [];

    public int AnimalNumber;

    protected override void OnEnable()
    {
        // A level launched from the command line shows its own pet; the stored choice stays as it was.
        AnimalNumber = GameManager.Launched?.Animal ?? PlayerPrefs.GetInt(Constants.SelectedAnimal);
        if (GameManager._Instance.IsAlive() && GameManager._Instance!.TestAnimal)
            AnimalNumber = GameManager._Instance.TestingAnimalNumber;
        if (AnimalNumber < 0 || AnimalNumber >= Animal.Length)
        {
            // A damaged store (or a test number past the list) would otherwise show no pet at all.
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"The animal number {AnimalNumber} is outside the {Animal.Length} animal(s); the first one is shown."));
            AnimalNumber = 0;
            if (Animal.Length == 0)
                return;
        }
        Animal[AnimalNumber]?.SetActive(true);
    }
}
