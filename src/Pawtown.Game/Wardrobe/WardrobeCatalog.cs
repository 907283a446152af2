using System.Runtime.CompilerServices;
using Pawtown.Engine;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Progress;

namespace Pawtown.Game.Wardrobe;

/// <summary>
/// The eighteen items the pets can wear, six a slot, and what the store says about them: an item
/// is owned under "Wardrobe.Owned.NAME" ("Unlocked", written with its price by
/// <see cref="Purchase.TryBuy"/>) or by being free, and each pet's slot holds the name of the item
/// it wears under "Wardrobe.Worn.PET.SLOT" (absent for none). A worn key is only a wish: one that
/// names no item of its slot, or an item not owned (an older or hand-edited file), is ignored with
/// a log line, so the pet simply wears nothing there.
/// </summary>
public static class WardrobeCatalog
{
    public const int ItemsPerSlot = 6;

    public static IReadOnlyList<Wearable> Items { get; } =
    [
        new("PartyHat", WearSlot.Hats, 0, "#FF8A3D"),
        new("Flower", WearSlot.Hats, 100, "#F2A0A8"),
        new("StrawHat", WearSlot.Hats, 150, "#E8D3A6"),
        new("Beanie", WearSlot.Hats, 200, "#2EB5A5"),
        new("Cap", WearSlot.Hats, 300, "#E5484D"),
        new("Crown", WearSlot.Hats, 800, "#FFD23F"),
        new("RedCollar", WearSlot.Collars, 0, "#E5484D"),
        new("BellCollar", WearSlot.Collars, 200, "#2EB5A5"),
        new("Bandana", WearSlot.Collars, 250, "#5BB8E8"),
        new("BowTie", WearSlot.Collars, 300, "#D0594B"),
        new("Scarf", WearSlot.Collars, 400, "#FF8A3D"),
        new("SpikedCollar", WearSlot.Collars, 600, "#3B2F2A"),
        new("RoundGlasses", WearSlot.Glasses, 0, "#3B2F2A"),
        new("Sunglasses", WearSlot.Glasses, 350, "#2B2220"),
        new("StarGlasses", WearSlot.Glasses, 450, "#FFD23F"),
        new("Goggles", WearSlot.Glasses, 500, "#5BB8E8"),
        new("HeartGlasses", WearSlot.Glasses, 600, "#F2A0A8"),
        new("GoldGlasses", WearSlot.Glasses, 700, "#E0A800"),
    ];

    /// <summary>The bad worn keys already logged, per engine (one run), so a screen that redraws does not repeat them.</summary>
    private static readonly ConditionalWeakTable<GameEngine, HashSet<string>> Reported = new();

    /// <summary>Grows with every change of what a pet wears, so the dressed pets on screen know to dress again.</summary>
    public static int Version { get; private set; }

    public static string OwnedKey(Wearable item) => "Wardrobe.Owned." + item.Name;

    public static string WornKey(Wearer pet, WearSlot slot) => $"Wardrobe.Worn.{pet}.{slot}";

    public static Wearable? Find(string name)
    {
        foreach (var item in Items)
        {
            if (item.Name == name)
                return item;
        }
        return null;
    }

    /// <summary>The item of <paramref name="slot"/> at <paramref name="index"/> (0 to 5) in the card's order.</summary>
    public static Wearable ItemOf(WearSlot slot, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ItemsPerSlot);
        int seen = 0;
        foreach (var item in Items)
        {
            if (item.Slot == slot && seen++ == index)
                return item;
        }
        throw new InvalidOperationException($"The catalog has fewer than {ItemsPerSlot} items for {slot}.");
    }

    public static bool IsOwned(Wearable item) => item.IsFree || Purchase.IsOwned(OwnedKey(item));

    /// <summary>
    /// The item <paramref name="pet"/> wears in <paramref name="slot"/>, or null. A stored name that
    /// is not an owned item of that slot counts as nothing worn; it is logged once per run and left
    /// in the file as it is.
    /// </summary>
    public static Wearable? Worn(Wearer pet, WearSlot slot)
    {
        string key = WornKey(pet, slot);
        if (!PlayerPrefs.HasKey(key))
            return null;
        // A value that is not text reads as "", which names no item.
        string name = PlayerPrefs.GetString(key);
        var item = Find(name);
        if (item is null || item.Slot != slot)
        {
            Report(key, name, $"\"{key}\" holds \"{name}\", which is no item of {slot}; the {pet.ToString().ToLowerInvariant()} wears nothing there.");
            return null;
        }
        if (!IsOwned(item))
        {
            Report(key, name, $"\"{key}\" holds \"{name}\", which is not owned; the {pet.ToString().ToLowerInvariant()} wears nothing there.");
            return null;
        }
        return item;
    }

    /// <summary>Puts an owned item on the pet in its slot, in place of what was there; false (and nothing changes) when it is not owned.</summary>
    public static bool Wear(Wearer pet, Wearable item)
    {
        if (!IsOwned(item))
        {
            Log.Warning($"\"{item.Name}\" is not owned, so the {pet.ToString().ToLowerInvariant()} cannot wear it.");
            return false;
        }
        PlayerPrefs.SetString(WornKey(pet, item.Slot), item.Name);
        Version++;
        Log.Info($"The {pet.ToString().ToLowerInvariant()} wears \"{item.Name}\".");
        return true;
    }

    /// <summary>Takes off whatever the pet wears in the slot: its key goes.</summary>
    public static void TakeOff(Wearer pet, WearSlot slot)
    {
        PlayerPrefs.DeleteKey(WornKey(pet, slot));
        Version++;
        Log.Info($"The {pet.ToString().ToLowerInvariant()} wears nothing in {slot}.");
    }

    private static void Report(string key, string name, string line)
    {
        var reported = Reported.GetValue(GameEngine.Current, static _ => new HashSet<string>(StringComparer.Ordinal));
        lock (reported)
        {
            if (!reported.Add(key + "\n" + name))
                return;
        }
        Log.Warning(line);
    }
}
