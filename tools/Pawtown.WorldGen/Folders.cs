/*
 * Sorts prefab names into groups through one fixed switch, so a new prefab needs its name added
 * here before its folder can be looked up.
 */
namespace Pawtown.WorldGen;

/// <summary>The folder under content/prefabs that groups each generated prefab.</summary>
public static class Folders
{
    /// <summary>
    /// Names match exactly, case included: "PetBed" gives "furniture", while "petbed" or null falls
    /// to the last arm and throws instead of landing in a wrong folder.
    /// </summary>
    public static string Of(string prefab) => prefab switch
    {
        "Bed" or "Chair" or "Counter" or "FoodBowl" or "PetBed" or "Plant" or "Rug" or "Shelf" or "Sofa" or "Table" or "Tub" or "Tv" or "Wardrobe" => "furniture",
        "Bench" or "Fence" or "FlowerBed" or "Fountain" or "Hedge" or "Kennel" or "Lantern" or "Mailbox" or "PineTree" or "Pond" or "RoundTree" or "Shed" or "SoilPatch" => "garden",
        "Car" or "Sleeper" => "house",
        "Dog" or "Cat" => "pets",
        "Checkpoint" => "level",
        "World" => "",
        _ => throw new ArgumentException($"no folder for the prefab '{prefab}'", nameof(prefab)),
    };
}
