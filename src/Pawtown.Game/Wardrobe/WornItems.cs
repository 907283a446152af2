using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;

namespace Pawtown.Game.Wardrobe;

/// <summary>
/// Dresses a pet in what the store says it wears: a copy of each worn item's prefab is placed on
/// the pet's spot for that slot (on the head, so it follows every nod, turn, sit and hop of it),
/// and the copy goes when the item is taken off. The spots are placed and scaled per pet in its
/// prefab, so one model of an item fits the dog and the cat alike. The item's parts are plain
/// moving shapes like the pet's own; nothing is made or read while the wear stays the same.
/// </summary>
public sealed class WornItems : Behaviour
{
    public Wearer pet;

    /// <summary>Where a hat sits: the top of the skull.</summary>
    public Transform? hats;

    /// <summary>Where a collar sits: round the neck, under the head.</summary>
    public Transform? collars;

    /// <summary>Where glasses sit: before the eyes.</summary>
    public Transform? glasses;

    /// <summary>Every item's model; each prefab is named after its item.</summary>
    public Prefab[] items = [];

    private int _dressedFor = -1;

    protected override void OnEnable() => Dress();

    protected override void LateUpdate()
    {
        if (_dressedFor != WardrobeCatalog.Version)
            Dress();
    }

    /// <summary>The item on the spot of <paramref name="slot"/> now, or null.</summary>
    public GameObject? WornOn(WearSlot slot)
    {
        var spot = SpotOf(slot);
        if (spot is null)
            return null;
        foreach (var child in spot.Children)
        {
            if (child.GameObject.ActiveSelf)
                return child.GameObject;
        }
        return null;
    }

    /// <summary>Brings every spot in line with the stored wear.</summary>
    public void Dress()
    {
        _dressedFor = WardrobeCatalog.Version;
        foreach (var slot in Enum.GetValues<WearSlot>())
            Dress(SpotOf(slot), WardrobeCatalog.Worn(pet, slot));
    }

    private void Dress(Transform? spot, Wearable? item)
    {
        if (spot is null)
            return;
        bool placed = false;
        for (int i = spot.ChildCount - 1; i >= 0; i--)
        {
            var child = spot.GetChild(i).GameObject;
            if (!child.ActiveSelf)
                continue;
            if (item is not null && !placed && child.Name == item.Name)
            {
                placed = true;
                continue;
            }
            // Hidden at once, gone at the end of the frame.
            child.SetActive(false);
            Destroy(child);
        }
        if (item is null || placed)
            return;
        var prefab = Array.Find(items, p => p is not null && p.Name == item.Name);
        if (prefab is null)
        {
            Log.Warning($"The {pet.ToString().ToLowerInvariant()} has no model of \"{item.Name}\"; it wears nothing there.");
            return;
        }
        var copy = prefab.Instantiate(spot);
        if (copy is not null)
            copy.Name = item.Name;
    }

    private Transform? SpotOf(WearSlot slot) => slot switch
    {
        WearSlot.Hats => hats,
        WearSlot.Collars => collars,
        _ => glasses,
    };
}
