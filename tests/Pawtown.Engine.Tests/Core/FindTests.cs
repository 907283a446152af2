/*
 * Checks how scene lookups by type, tag, name and path choose among several candidates. The tests
 * build small worlds whose creation order matters, then hide, destroy or retag objects and check
 * which candidate comes up next. Make supplies labelled Marker components, while EarlyLookup runs
 * its lookups from Awake and leaves the results in static fields for the last test to read. Each
 * test creates a TestEngine before touching any GameObject, because the static lookups take no
 * engine argument.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Tests.Core;

public sealed class FindTests
{
    private sealed class Marker : Behaviour
    {
        public string Label { get; set; } = "";
    }

    /// <summary>During its creation, looks up an object that comes later in the scene.</summary>
    private sealed class EarlyLookup : Behaviour
    {
        /// <summary>
        /// Static, because the scene builder creates the component and the test keeps no reference
        /// to it. The values must be read before another engine is created, since a new engine
        /// resets the static fields of components.
        /// </summary>
        public static GameObject? SeenByTag;
        public static Marker? SeenByType;
        public static GameObject? SeenByPath;

        protected internal override void Awake()
        {
            SeenByTag = GameObject.FindWithTag("Player");
            SeenByType = FindObjectOfType<Marker>();
            SeenByPath = GameObject.Find("House/Door");
        }
    }

    /// <summary>
    /// Builds an object holding one Marker. The parent is attached before the component is added,
    /// so the Marker joins an object that already has its final place in the tree.
    /// </summary>
    private static Marker Make(string name, string label, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform);
        var marker = go.AddComponent<Marker>();
        // Set after AddComponent, so outside a scene load the Marker's Awake has already run by
        // the time the label arrives.
        marker.Label = label;
        return marker;
    }

    [Fact]
    public void Find_object_of_type_takes_the_first_live_one_on_an_active_object_in_world_order()
    {
        using var test = new TestEngine();
        var parent = new GameObject("Shelf");
        var underInactive = Make("Hidden", "under inactive parent", parent);
        var inactive = Make("Off", "inactive");
        var destroyed = Make("Gone", "destroyed");
        var deferred = Make("Later", "destroyed at the end of the frame");
        var disabled = Make("Quiet", "disabled on an active object");
        var last = Make("Last", "last");
        // Hidden stays active itself and drops out of the search only through its parent, whereas
        // Off is switched off directly. Both routes must exclude a Marker.
        parent.SetActive(false);
        inactive.GameObject.SetActive(false);
        // Removes only the Marker, at once. The object Gone stays in the world but has nothing
        // left for a type search to find.
        EngineObject.DestroyImmediate(destroyed);
        // Switches off the component, not its object. Quiet must still be found, because the
        // search looks at whether the object is active and not at Enabled.
        disabled.Enabled = false;
        EngineObject.Destroy(deferred);

        // A deferred destroy leaves the component in place until the frame ends.
        Assert.Same(deferred, EngineObject.FindObjectOfType<Marker>());
        test.Step();
        Assert.Same(disabled, EngineObject.FindObjectOfType<Marker>());
        Assert.Equal([disabled, last], EngineObject.FindObjectsOfType<Marker>());

        // Destroying the whole object takes its Marker along immediately, with no Step needed,
        // which leaves Last as the only match.
        EngineObject.DestroyImmediate(disabled.GameObject);
        Assert.Same(last, EngineObject.FindObjectOfType<Marker>());
        // Reactivating the parent puts Hidden ahead of Last again, because it was created earlier.
        // Position in the world decides, not the moment of activation.
        parent.SetActive(true);
        Assert.Same(underInactive, EngineObject.FindObjectOfType<Marker>());
        // No EarlyLookup was created in this world, so the search returns null instead of
        // throwing.
        Assert.Null(EngineObject.FindObjectOfType<FindTests.EarlyLookup>());
    }

    [Fact]
    public void Find_with_tag_takes_the_first_active_object_in_world_order()
    {
        using var test = new TestEngine();
        var off = new GameObject("Off") { Tag = "Player" };
        off.SetActive(false);
        var gone = new GameObject("Gone") { Tag = "Player" };
        var cat = new GameObject("Cat") { Tag = "Player" };
        var dog = new GameObject("Dog") { Tag = "Player" };
        // Active but differently tagged. Once Cat and Dog no longer qualify, this object would be
        // returned if the tag were not compared.
        new GameObject("Ball") { Tag = "Toy" }.AddComponent<Marker>();
        EngineObject.DestroyImmediate(gone);

        Assert.Same(cat, GameObject.FindWithTag("Player"));
        cat.SetActive(false);
        Assert.Same(dog, GameObject.FindWithTag("Player"));
        // Retagging takes effect on the next lookup. Off still carries the tag but is inactive, so
        // nothing matches.
        dog.Tag = "Untagged";
        Assert.Null(GameObject.FindWithTag("Player"));
        off.SetActive(true);
        Assert.Same(off, GameObject.FindWithTag("Player"));
        // Tags are compared with case: Off is active and tagged "Player", yet "player" finds
        // nothing.
        Assert.Null(GameObject.FindWithTag("player"));
    }

    [Fact]
    public void Find_by_path_walks_from_a_root_and_by_name_searches_everything()
    {
        var scenes = new CodeSceneSource()
            .Add("Home", () =>
            {
                var house = new GameObject("House");
                var hall = new GameObject("Hall");
                hall.Transform.SetParent(house.Transform);
                var door = new GameObject("Door");
                door.Transform.SetParent(hall.Transform);
                var shed = new GameObject("Shed");
                shed.Transform.SetParent(house.Transform);
                shed.SetActive(false);
                // Tool is active itself but sits under the inactive Shed, so neither its path nor
                // its bare name may find it.
                new GameObject("Tool").Transform.SetParent(shed.Transform);
                // A second Door, at the root and created after the nested one. A bare "Door" must
                // therefore return the nested object, which comes first.
                new GameObject("Door");
            })
            .Add("Garden", () => new GameObject("Lawn"));
        using var test = new TestEngine(scenes);
        test.Engine.Scenes.LoadNow("Home");

        var door = GameObject.Find("House/Hall/Door");
        Assert.NotNull(door);
        Assert.Equal("House/Hall/Door", door.Transform.Path);
        // Leading and trailing slashes are ignored, so this names the same object as the plain
        // path.
        Assert.Same(door, GameObject.Find("/House/Hall/Door/"));
        // A bare name finds the first active object of that name anywhere, nested ones included.
        Assert.Same(door, GameObject.Find("Door"));
        Assert.Same(door.Transform.Parent!.GameObject, GameObject.Find("Hall"));

        // Each path segment goes down exactly one level. House has no direct child named Door, and
        // neither the one under Hall nor the one at the root counts.
        Assert.Null(GameObject.Find("House/Door"));
        Assert.Null(GameObject.Find("House/Shed/Tool"));
        Assert.Null(GameObject.Find("Tool"));
        // The first segment must name a root. Hall is found by its bare name but cannot start a
        // path, because it sits under House.
        Assert.Null(GameObject.Find("Hall/Door"));
        Assert.Null(GameObject.Find(""));

        // An object kept across loads is still found by its path from the next scene.
        EngineObject.DontDestroyOnLoad(GameObject.Find("House"));
        // Only requests the load. The scene changes during the following Step, so Lawn cannot be
        // looked up before that.
        SceneManager.LoadScene("Garden");
        test.Step();
        Assert.Same(door, GameObject.Find("House/Hall/Door"));
        Assert.NotNull(GameObject.Find("Lawn"));
    }

    [Fact]
    public void Find_by_path_also_works_for_objects_made_before_any_scene_was_loaded()
    {
        using var test = new TestEngine();
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvas.Transform);
        Assert.Same(panel, GameObject.Find("Canvas/Panel"));
        // A null parent turns Panel back into a root: the old path stops matching and the bare
        // name still works.
        panel.Transform.SetParent(null);
        Assert.Null(GameObject.Find("Canvas/Panel"));
        Assert.Same(panel, GameObject.Find("Panel"));
    }

    [Fact]
    public void Lookups_during_creation_see_objects_later_in_the_scene()
    {
        var scenes = new CodeSceneSource().Add("Home", () =>
        {
            // Looker comes first on purpose. If its Awake ran as soon as the component was added,
            // House, Door and Cat would not exist yet and all three lookups would give null.
            new GameObject("Looker").AddComponent<EarlyLookup>();
            var house = new GameObject("House");
            new GameObject("Door").Transform.SetParent(house.Transform);
            // The tag is assigned after the component is added, so finding it by tag shows that
            // Awake waits until the whole builder has run.
            Make("Cat", "cat").GameObject.Tag = "Player";
        });
        using var test = new TestEngine(scenes);
        test.Engine.Scenes.LoadNow("Home");
        Assert.Equal("Cat", EarlyLookup.SeenByTag?.Name);
        Assert.Equal("cat", EarlyLookup.SeenByType?.Label);
        Assert.Equal("House/Door", EarlyLookup.SeenByPath?.Transform.Path);
    }
}
