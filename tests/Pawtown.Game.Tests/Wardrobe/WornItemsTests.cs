/*
 * Follows worn wardrobe items from the stored preferences to the pets on the menu and in a level.
 * Own and Wear write the preference keys directly, inside the setup callback handed to
 * GamePlayScene or WardrobeMenu, so the keys are there when the pets are dressed. The level tests
 * then step the scene and measure the item against the pet's head, or count the bytes allocated.
 * The restart test buys through the card's own buttons instead, and the last test plants bad
 * values and checks both the pets and the log.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Pet;
using Pawtown.Game.Tests.Game;
using Pawtown.Game.Wardrobe;

namespace Pawtown.Game.Tests.Wardrobe;

/// <summary>
/// What the pets wear shows wherever they are placed: in a level, following the head through the
/// walk, the run, the sit and the hop; on the menu after the program starts again; and a worn key
/// that names nothing wearable is ignored with one log line.
/// </summary>
public sealed class WornItemsTests
{
    /// <summary>
    /// Marks items as owned without paying: "Crown" becomes the key Wardrobe.Owned.Crown with the
    /// value "Unlocked".
    /// </summary>
    private static void Own(params string[] items)
    {
        foreach (var item in items)
            PlayerPrefs.SetString("Wardrobe.Owned." + item, "Unlocked");
    }

    /// <summary>
    /// Writes the choice without checking ownership or slot. Wear("Dog", WearSlot.Hats, "Crown")
    /// sets Wardrobe.Worn.Dog.Hats to "Crown"; whether it is honoured is decided when the pet is
    /// dressed.
    /// </summary>
    private static void Wear(string pet, WearSlot slot, string item) =>
        PlayerPrefs.SetString($"Wardrobe.Worn.{pet}.{slot}", item);

    /// <summary>
    /// PartyHat is not among the items the setup marks as owned, yet its row expects it on the cat:
    /// a free item needs no ownership key.
    /// </summary>
    [Theory]
    [InlineData(0, "Dog", "Crown", WearSlot.Hats)]
    [InlineData(1, "Cat", "PartyHat", WearSlot.Hats)]
    [InlineData(0, "Dog", "Sunglasses", WearSlot.Glasses)]
    [InlineData(1, "Cat", "BowTie", WearSlot.Collars)]
    public void In_a_level_the_item_is_on_the_pet_and_keeps_its_place_on_the_head_through_walk_run_sit_and_hop(int animal, string pet, string item, WearSlot slot)
    {
        using var scene = new GamePlayScene(() =>
        {
            PlayerPrefs.SetInt(Constants.SelectedAnimal, animal);
            Own("Crown", "Sunglasses", "BowTie");
            Wear(pet, slot, item);
        });
        GameObject.Find("Canvas/Instructions Panel")?.SetActive(false);
        var centre = new Vector3(0f, 0f, 20f);
        scene.PlaceDog(centre, 0f, frames: 5);
        var animator = scene.Dog.GetComponentInChildren<PetAnimator>()!;
        Assert.Equal(pet, animator.GameObject.Name);
        var worn = animator.GetComponent<WornItems>()!.WornOn(slot);
        Assert.Equal(item, worn?.Name);
        var skull = animator.head!.Find("Skull")!;
        var head = animator.head;
        // Where the item sits, seen from the skull and in the head's own frame: the same in every pose.
        var rest = head.InverseTransformPoint(worn!.Transform.Position) - head.InverseTransformPoint(skull.Position);
        // Multiplying by the inverse of the head's rotation cancels the head's own turn, so this
        // value stays constant as long as the item follows the head rigidly.
        var restRotation = Quaternion.Inverse(head.Rotation) * worn.Transform.Rotation;
        var headStart = head.Position;
        // The largest vertical travel of the head over all poses. Without it the test would also
        // pass on a pet that never animates, since an item on a still head trivially keeps its
        // place.
        float headMoved = 0f;
        int frame = 0;
        // Runs after each step and compares with the rest values taken before any movement, so a
        // slow drift adds up and is caught instead of being forgiven frame by frame.
        void Check(string pose)
        {
            var now = head.InverseTransformPoint(worn.Transform.Position) - head.InverseTransformPoint(skull.Position);
            Assert.True(Vector3.Distance(rest, now) < 1e-3f, $"{pose}: the {item} moved on the head by {Vector3.Distance(rest, now):F4} m");
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.9999 allows a turn of about 1.6 degrees.
            var turn = Quaternion.Inverse(head.Rotation) * worn.Transform.Rotation;
            Assert.True(MathF.Abs(Quaternion.Dot(turn, restRotation)) > 0.9999f, $"{pose}: the {item} turned on the head");
            if (slot == WearSlot.Hats)
                Assert.True(worn.Transform.Position.Y > skull.Position.Y + 0.1f, $"{pose}: the hat is not above the skull");
            headMoved = MathF.Max(headMoved, MathF.Abs(head.Position.Y - headStart.Y));
        }
        // Moves the player round a circle of radius 4 about the centre. At 0.01 radians a frame
        // that is about 0.04 units per step, and at 0.02 about 0.08, which is fast enough for the
        // animator to report running.
        void Circle(int frames, float radiansPerFrame, string pose)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                float a = frame * radiansPerFrame;
                scene.Dog.Transform.Position = centre + new Vector3(MathF.Sin(a) * 4f, 0f, MathF.Cos(a) * 4f);
                scene.Test.Step();
                Check(pose);
            }
        }

        Circle(120, 0.01f, "walking");
        Circle(120, 0.02f, "running");
        Assert.True(animator.IsRunning);
        // The player's position is no longer changed, so the pet comes to rest and sits down.
        // These 360 frames must be enough for SitAmount to reach exactly 1.
        for (int i = 0; i < 60 * 6; i++)
        {
            scene.Test.Step();
            Check("sitting");
        }
        Assert.Equal(1f, animator.SitAmount);
        // Taken while fully seated, as the baseline that the hop has to clear by more than 0.1.
        float sittingHead = head.Position.Y;
        animator.Cheer();
        float hopTop = 0f;
        for (int i = 0; i < 40; i++)
        {
            scene.Test.Step();
            Check("hopping");
            hopTop = MathF.Max(hopTop, head.Position.Y);
        }

        Assert.True(hopTop > sittingHead + 0.1f, "the hop did not lift the head");
        Assert.True(headMoved > 0.05f, "the head never moved, so nothing was followed");
    }

    [Fact]
    public void A_steady_frame_of_a_level_with_the_pet_dressed_allocates_nothing()
    {
        using var scene = new GamePlayScene(() =>
        {
            Own("Crown", "Sunglasses", "SpikedCollar");
            Wear("Dog", WearSlot.Hats, "Crown");
            Wear("Dog", WearSlot.Glasses, "Sunglasses");
            Wear("Dog", WearSlot.Collars, "SpikedCollar");
        });
        var centre = new Vector3(0f, 0f, 20f);
        scene.PlaceDog(centre, 0f, frames: 10);
        var worn = scene.Dog.GetComponentInChildren<WornItems>()!;
        // Every slot must be filled before measuring, or the zero below would leave out the cost
        // of a slot that carries nothing.
        Assert.All(Enum.GetValues<WearSlot>(), slot => Assert.NotNull(worn.WornOn(slot)));
        var player = scene.Dog.Transform;
        int frame = 0;
        // The frame counter lives outside, so the measured run carries on round the circle from
        // where the warm-up stopped, with no jump in position.
        void Move(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                float a = frame * 0.02f;
                player.Position = centre + new Vector3(MathF.Sin(a) * 4f, 0f, MathF.Cos(a) * 4f);
                scene.Test.Step();
            }
        }
        // Warm-up: buffers and caches that are filled once get their memory here, outside the
        // measured frames.
        Move(120);

        // The counter covers the current thread only. The difference is taken before the
        // assertion, so whatever the assertion allocates is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Move(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void What_was_bought_and_worn_from_a_fresh_data_folder_is_on_the_pets_after_a_restart_on_the_menu_and_in_a_level()
    {
        // The preferences go to disk here, because Reopen has to find the purchases again.
        using var menu = new WardrobeMenu(() => PlayerPrefs.SetInt("Coins", 1500), onDisk: true);
        menu.OpenCard(pet: 0, tab: 0);
        menu.Click(WardrobeMenu.Tile("Crown"));
        menu.Click(WardrobeMenu.Card + "/Action");
        // The card stays open throughout, and the pet and tab last clicked decide who gets the
        // next item: the dog takes the crown and the sunglasses, the cat the bow tie.
        menu.Click(WardrobeMenu.Card + "/Glasses");
        menu.Click(WardrobeMenu.Tile("Sunglasses"));
        menu.Click(WardrobeMenu.Card + "/Action");
        menu.Click(WardrobeMenu.Card + "/Cat");
        menu.Click(WardrobeMenu.Card + "/Collars");
        menu.Click(WardrobeMenu.Tile("BowTie"));
        menu.Click(WardrobeMenu.Card + "/Action");
        menu.Click(WardrobeMenu.Card + "/Back");
        // The three prices add up to 1450, so 50 coins remain, the balance expected again after
        // the restart.
        Assert.Equal(1500 - 800 - 350 - 300, WardrobeMenu.Coins);

        menu.Reopen();

        Assert.Equal(50, WardrobeMenu.Coins);
        Assert.Equal("Crown", WardrobeMenu.WornBy("Dog", WearSlot.Hats));
        Assert.Equal("Sunglasses", WardrobeMenu.WornBy("Dog", WearSlot.Glasses));
        // The empty slots matter as much as the filled ones: they show that one pet's item did not
        // end up on the other.
        Assert.Null(WardrobeMenu.WornBy("Dog", WearSlot.Collars));
        Assert.Equal("BowTie", WardrobeMenu.WornBy("Cat", WearSlot.Collars));
        Assert.Null(WardrobeMenu.WornBy("Cat", WearSlot.Hats));

        menu.Test.Engine.Scenes.LoadNow("GamePlay");
        menu.Test.Steps(2);
        Assert.Equal("Crown", WardrobeMenu.WornBy("Player/Dog", WearSlot.Hats));
        Assert.Equal("Sunglasses", WardrobeMenu.WornBy("Player/Dog", WearSlot.Glasses));
        // The level shows the dog; the cat is dressed once it is shown.
        Assert.False(WardrobeMenu.Shown("Player/Cat"));
        WardrobeMenu.Object("Player/Cat").SetActive(true);
        menu.Test.Step();
        Assert.Equal("BowTie", WardrobeMenu.WornBy("Player/Cat", WearSlot.Collars));
    }

    /// <summary>
    /// The values are typed as object because the last one is stored as an integer, not as text.
    /// "Crown" is a real hat and is refused only because this test never marks it as owned.
    /// </summary>
    public static TheoryData<string, object> HostileHats => new()
    {
        { "names no item", "Dragon" },
        { "names an item of another slot", "Sunglasses" },
        { "names an item not owned", "Crown" },
        { "is empty", "" },
        { "is a number", 7 },
    };

    [Theory]
    [MemberData(nameof(HostileHats))]
    public void A_worn_key_that_names_nothing_wearable_is_ignored_with_one_log_line_and_left_as_it_was(string what, object value)
    {
        const string key = "Wardrobe.Worn.Dog.Hats";
        using var menu = new WardrobeMenu(() =>
        {
            if (value is int number)
                PlayerPrefs.SetInt(key, number);
            else
                PlayerPrefs.SetString(key, (string)value);
            // A good entry next to the bad one: the glasses must still appear, so a bad hat may
            // not stop the other slots from being dressed.
            Wear("Dog", WearSlot.Glasses, "RoundGlasses");
        });

        menu.OpenCard(pet: 0, tab: 0);
        // Going to the cat and back shows the dog a second time, which is where a warning raised
        // on each dressing would be logged again.
        menu.Click(WardrobeMenu.Card + "/Cat");
        menu.Click(WardrobeMenu.Card + "/Dog");

        Assert.Null(WardrobeMenu.WornBy("Dog", WearSlot.Hats));
        // The pet in the dressing mirror is an object of its own, so it is checked separately from
        // the dog on the menu.
        Assert.Null(WardrobeMenu.WornBy("DressingMirror/Stand/Dog", WearSlot.Hats));
        Assert.Equal("RoundGlasses", WardrobeMenu.WornBy("Dog", WearSlot.Glasses));
        Assert.DoesNotContain(Enumerable.Range(1, 6), i => WardrobeMenu.TextOf($"{WardrobeMenu.Card}/Items/Item{i}/State") == "Worn");
        var lines = menu.Test.Captured.Entries.Where(e => e.Text.Contains(key, StringComparison.Ordinal)).ToList();
        // Exactly one entry may mention the key, however many dogs were dressed from it, and it
        // has to be a warning.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.DoesNotContain(menu.Test.Captured.Entries, e => e.Level == LogLevel.Error);
        // Ignoring the value must not delete or rewrite it. It is read back with the type it was
        // stored as, so a conversion of 7 to text would show up too.
        Assert.True(PlayerPrefs.HasKey(key), what);
        if (value is int stored)
            Assert.Equal(stored, PlayerPrefs.GetInt(key));
        else
            Assert.Equal((string)value, PlayerPrefs.GetString(key));
    }
}
