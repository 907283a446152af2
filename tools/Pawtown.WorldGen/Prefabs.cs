/*
 * Builds the props of the world as small node trees, one builder method per prop, with All handing
 * them out in turn. A builder calls Root for the named node and its optional box collider, adds
 * coloured boxes and meshes as children, and returns the tree. The methods share no state and can
 * be called in any order. Positions are part centres and scales are full sizes, with y 0 as the
 * ground, so a part of height h that stands on the ground has its centre at h / 2. Colliders are
 * set apart from the visible parts, so resizing one means checking the other.
 */
using System.Numerics;
using static Pawtown.WorldGen.Shapes;

namespace Pawtown.WorldGen;

/// <summary>
/// The furniture and repeated props, each a prefab whose root carries the box collider that keeps
/// the pet out (a rug or a soil patch has none). Sizes are metres; the front of a piece faces +z.
/// Round parts are few and small: the software renderer pays for every vertex in view.
/// </summary>
public static class Prefabs
{
    /// <summary>
    /// Runs lazily: each prefab is built when the caller asks for the next one, and a second
    /// enumeration builds new trees. A new builder must be listed here to be included.
    /// </summary>
    public static IEnumerable<Node> All()
    {
        yield return PineTree();
        yield return RoundTree();
        yield return Hedge();
        yield return Fence();
        yield return Sofa();
        yield return Rug();
        yield return Tv();
        yield return PetBed();
        yield return Counter();
        yield return Table();
        yield return Chair();
        yield return Bed();
        yield return Wardrobe();
        yield return Tub();
        yield return Sleeper();
        yield return FoodBowl();
        yield return Shelf();
        yield return Car();
        yield return Bench();
        yield return Lantern();
        yield return Fountain();
        yield return Kennel();
        yield return Shed();
        yield return FlowerBed();
        yield return Mailbox();
        yield return SoilPatch();
        yield return Pond();
        yield return Plant();
    }

    /// <summary>
    /// A zero size, which is what default gives, means no collider, and the centre is then ignored.
    /// The pet can walk over such props.
    /// </summary>
    private static Node Root(string name, Vector3 colliderCenter, Vector3 colliderSize)
    {
        var root = new Node(name);
        if (colliderSize != Vector3.Zero)
            root.With(Collider(colliderCenter, colliderSize));
        return root;
    }

    public static Node PineTree()
    {
        // The collider follows the trunk, not the crown: 0.7 wide against 2.4, so the pet can pass
        // under the outer branches.
        var n = Root("PineTree", V(0, 1.5f, 0), V(0.7f, 3, 0.7f));
        n.Add(Mesh("Trunk", "Cylinder", V(0, 0.6f, 0), V(0.35f, 1.2f, 0.35f), Palette.Wood));
        n.Add(Mesh("Crown Low", "Cone", V(0, 1.9f, 0), V(2.4f, 2f, 2.4f), Palette.Leaf));
        // The lower cone reaches from 0.9 to 2.9 and this one starts at 2.25, so the overlap
        // leaves no gap between the tiers.
        n.Add(Mesh("Crown High", "Cone", V(0, 3.1f, 0), V(1.7f, 1.7f, 1.7f), Palette.GrassDark));
        return n;
    }

    public static Node RoundTree()
    {
        var n = Root("RoundTree", V(0, 1.2f, 0), V(0.6f, 2.4f, 0.6f));
        n.Add(Mesh("Trunk", "Cylinder", V(0, 1f, 0), V(0.35f, 2f, 0.35f), Palette.Wood));
        // The crown's underside is at 2.7 - 1.05 = 1.65 and the trunk ends at 2, so the trunk runs
        // up into the leaves.
        n.Add(Mesh("Crown", "Sphere", V(0, 2.7f, 0), V(2.4f, 2.1f, 2.4f), Palette.GrassDark));
        return n;
    }

    public static Node Hedge()
    {
        var n = Root("Hedge", V(0, 0.6f, 0), V(4, 1.2f, 0.9f));
        n.Add(Box("Body", V(0, 0.6f, 0), V(4, 1.2f, 0.9f), Palette.Leaf));
        // Rests on the body's top at 1.2 and is 0.1 m smaller on each side. The body below already
        // gives the hedge its shadow.
        n.Add(Box("Top", V(0, 1.25f, 0), V(3.8f, 0.1f, 0.7f), Palette.LeafLight, castShadow: false));
        return n;
    }

    /// <summary>A low fence section, 2 m along x.</summary>
    public static Node Fence()
    {
        var n = Root("Fence", V(0, 0.4f, 0), V(2, 0.8f, 0.2f));
        // Only the left end has a post. Sections laid every 2 m along x get their right post from
        // the next one, so a run's last section ends in bare rails.
        n.Add(Box("Post", V(-0.95f, 0.45f, 0), V(0.12f, 0.9f, 0.12f), Palette.Wall));
        n.Add(Box("Rail Low", V(0, 0.3f, 0), V(2, 0.1f, 0.05f), Palette.Wall, castShadow: false));
        n.Add(Box("Rail High", V(0, 0.7f, 0), V(2, 0.1f, 0.05f), Palette.Wall, castShadow: false));
        return n;
    }

    public static Node Sofa()
    {
        // The collider stops at 0.6, close to the cushion tops at 0.56, so the back and the arms
        // rise above it.
        var n = Root("Sofa", V(0, 0.3f, 0), V(2.2f, 0.6f, 0.9f));
        n.Add(Box("Seat", V(0, 0.25f, 0.05f), V(2.2f, 0.4f, 0.8f), Palette.Teal));
        n.Add(Box("Back", V(0, 0.6f, -0.35f), V(2.2f, 0.7f, 0.2f), Palette.Teal));
        n.Add(Box("Arm L", V(-1, 0.5f, 0.05f), V(0.2f, 0.5f, 0.8f), "#259C8E"));
        n.Add(Box("Arm R", V(1, 0.5f, 0.05f), V(0.2f, 0.5f, 0.8f), "#259C8E"));
        n.Add(Box("Cushion L", V(-0.45f, 0.5f, 0.1f), V(0.8f, 0.12f, 0.6f), "#5CCABD", castShadow: false));
        n.Add(Box("Cushion R", V(0.45f, 0.5f, 0.1f), V(0.8f, 0.12f, 0.6f), "#5CCABD", castShadow: false));
        return n;
    }

    public static Node Rug()
    {
        var n = Root("Rug", default, default);
        n.Add(Box("Cloth", V(0, 0.01f, 0), V(2.6f, 0.02f, 1.8f), Palette.Red));
        // Its top is at 0.025 against the cloth's 0.02, which keeps the two faces from lying in
        // one plane and flickering. Being 0.4 m smaller each way, it leaves a red edge 0.2 m wide.
        n.Add(Box("Border", V(0, 0.015f, 0), V(2.2f, 0.02f, 1.4f), "#F07A5A"));
        return n;
    }

    public static Node Tv()
    {
        var n = Root("Tv", V(0, 0.3f, 0), V(1.6f, 0.6f, 0.5f));
        n.Add(Box("Stand", V(0, 0.25f, 0), V(1.6f, 0.5f, 0.45f), Palette.Wood));
        n.Add(Box("Screen", V(0, 0.95f, -0.05f), V(1.3f, 0.75f, 0.08f), Palette.Dark));
        // The glass front is at z 0.005 and the screen's at -0.01, so the glass shows 15 mm proud
        // of the dark frame.
        n.Add(Box("Glass", V(0, 0.95f, -0.005f), V(1.2f, 0.65f, 0.02f), "#3A4F6B", castShadow: false));
        return n;
    }

    public static Node PetBed()
    {
        // No collider, so the pet can step onto the bed.
        var n = Root("PetBed", default, default);
        n.Add(Mesh("Rim", "Cylinder", V(0, 0.1f, 0), V(1.1f, 0.2f, 0.9f), Palette.Orange));
        // The cushion's top is at 0.22, 2 cm above the rim; lowered below 0.2 it would vanish
        // inside the rim's solid cylinder.
        n.Add(Mesh("Cushion", "Cylinder", V(0, 0.14f, 0), V(0.85f, 0.16f, 0.68f), Palette.Cream, castShadow: false));
        return n;
    }

    public static Node Counter()
    {
        var n = Root("Counter", V(0, 0.45f, 0), V(2, 0.9f, 0.7f));
        n.Add(Box("Body", V(0, 0.43f, 0), V(2, 0.86f, 0.7f), Palette.Cream));
        // The shift of 0.02 keeps the slab flush with the body at the back, z -0.35, and lets it
        // hang 4 cm over the front.
        n.Add(Box("Top", V(0, 0.89f, 0.02f), V(2.04f, 0.06f, 0.74f), Palette.StoneDark, castShadow: false));
        n.Add(Box("Doors", V(0, 0.43f, 0.355f), V(1.8f, 0.7f, 0.02f), Palette.Teal, castShadow: false));
        return n;
    }

    public static Node Table()
    {
        // The collider fills the space under the top as well, so the pet goes round the table and
        // not between its legs.
        var n = Root("Table", V(0, 0.4f, 0), V(1.6f, 0.8f, 1f));
        n.Add(Box("Top", V(0, 0.78f, 0), V(1.6f, 0.06f, 1f), Palette.Wood));
        // The third value only numbers the leg, giving each child its own name.
        foreach (var (x, z, i) in new[] { (-0.7f, -0.4f, 1), (0.7f, -0.4f, 2), (-0.7f, 0.4f, 3), (0.7f, 0.4f, 4) })
            n.Add(Box($"Leg {i}", V(x, 0.38f, z), V(0.08f, 0.76f, 0.08f), Palette.WoodDark, castShadow: false));
        return n;
    }

    public static Node Chair()
    {
        var n = Root("Chair", V(0, 0.25f, 0), V(0.5f, 0.5f, 0.5f));
        n.Add(Box("Seat", V(0, 0.45f, 0), V(0.5f, 0.06f, 0.5f), Palette.Wood));
        n.Add(Box("Back", V(0, 0.75f, -0.22f), V(0.5f, 0.55f, 0.06f), Palette.Wood));
        // One block stands in for four legs, which saves vertices; its top at 0.42 meets the
        // underside of the seat.
        n.Add(Box("Legs", V(0, 0.21f, 0), V(0.42f, 0.42f, 0.42f), Palette.WoodDark, castShadow: false));
        return n;
    }

    /// <summary>A bed whose head is at -z.</summary>
    public static Node Bed()
    {
        // The collider's top of 0.6 matches the top of the blanket, 0.55 + 0.05. Sleeper is built
        // to fit these heights, so change the two together.
        var n = Root("Bed", V(0, 0.3f, 0), V(1.6f, 0.6f, 2.2f));
        n.Add(Box("Frame", V(0, 0.2f, 0), V(1.6f, 0.4f, 2.2f), Palette.Wood));
        n.Add(Box("Head Board", V(0, 0.6f, -1.05f), V(1.6f, 1.1f, 0.12f), Palette.WoodDark));
        n.Add(Box("Mattress", V(0, 0.45f, 0.02f), V(1.5f, 0.14f, 2.08f), Palette.Cream, castShadow: false));
        n.Add(Box("Blanket", V(0, 0.55f, 0.3f), V(1.54f, 0.1f, 1.4f), Palette.Blue, castShadow: false));
        n.Add(Box("Pillow", V(0, 0.58f, -0.75f), V(0.9f, 0.14f, 0.4f), "#FFFFFF", castShadow: false));
        return n;
    }

    public static Node Wardrobe()
    {
        var n = Root("Wardrobe", V(0, 1, 0), V(1.4f, 2, 0.6f));
        n.Add(Box("Body", V(0, 1, 0), V(1.4f, 2, 0.6f), Palette.Wood));
        // The body is a single box; this thin strip, standing 15 mm out from its front, makes it
        // read as two doors.
        n.Add(Box("Door Line", V(0, 1, 0.305f), V(0.03f, 1.8f, 0.02f), Palette.WoodDark, castShadow: false));
        n.Add(Box("Knob L", V(-0.1f, 1, 0.32f), V(0.05f, 0.12f, 0.04f), Palette.Yellow, castShadow: false));
        n.Add(Box("Knob R", V(0.1f, 1, 0.32f), V(0.05f, 0.12f, 0.04f), Palette.Yellow, castShadow: false));
        return n;
    }

    public static Node Tub()
    {
        var n = Root("Tub", V(0, 0.3f, 0), V(1.7f, 0.6f, 0.8f));
        n.Add(Box("Shell", V(0, 0.3f, 0), V(1.7f, 0.6f, 0.8f), "#FFFFFF"));
        n.Add(Box("Water", V(0, 0.56f, 0), V(1.5f, 0.04f, 0.6f), Palette.Water, castShadow: false));
        n.Add(Box("Foam", V(0.3f, 0.6f, 0.05f), V(0.5f, 0.08f, 0.35f), "#F4FBFF", castShadow: false));
        // Stands on the shell's edge: its foot is at 0.75 - 0.15 = 0.6, the height of the tub.
        n.Add(Box("Tap", V(-0.8f, 0.75f, 0), V(0.08f, 0.3f, 0.08f), Palette.Metal, castShadow: false));
        return n;
    }

    /// <summary>A family member asleep under a blanket; laid on a bed, not static, so a level may wake them.</summary>
    public static Node Sleeper()
    {
        // Uses the bed's own coordinates, with the origin on the floor: the head at z -0.62 lies
        // over the pillow and the body starts at 0.56, just inside the blanket. Place it with the
        // bed's position and rotation. The bed's collider already blocks the way, so this has
        // none.
        var n = Root("Sleeper", default, default);
        n.Add(Mesh("Head", "Sphere", V(0, 0.72f, -0.62f), V(0.32f, 0.3f, 0.32f), Palette.Skin, isStatic: false, castShadow: false));
        n.Add(Mesh("Hair", "Sphere", V(0, 0.8f, -0.7f), V(0.34f, 0.2f, 0.3f), Palette.WoodDark, isStatic: false, castShadow: false));
        n.Add(Box("Body", V(0, 0.66f, 0.2f), V(0.6f, 0.2f, 1.2f), Palette.Blue, isStatic: false, castShadow: false));
        return n;
    }

    public static Node FoodBowl()
    {
        var n = Root("FoodBowl", default, default);
        n.Add(Mesh("Bowl", "Cylinder", V(0, 0.07f, 0), V(0.45f, 0.14f, 0.45f), Palette.Red));
        // The food's top is at 0.15, 1 cm above the bowl's, because the bowl is a solid cylinder
        // and would hide anything lower.
        n.Add(Mesh("Food", "Cylinder", V(0, 0.13f, 0), V(0.36f, 0.04f, 0.36f), "#9A6238", castShadow: false));
        return n;
    }

    public static Node Shelf()
    {
        var n = Root("Shelf", V(0, 1, 0), V(2, 2, 0.5f));
        n.Add(Box("Side L", V(-0.97f, 1, 0), V(0.06f, 2, 0.5f), Palette.Metal));
        n.Add(Box("Side R", V(0.97f, 1, 0), V(0.06f, 2, 0.5f), Palette.Metal));
        // Boards come at heights 0.25, 0.8, 1.35 and 1.9. The goods below are placed by hand for
        // these: the can on board 0, Box A on board 1 and Box B on board 2, so new spacing means
        // moving them too.
        for (int i = 0; i < 4; i++)
            n.Add(Box($"Board {i}", V(0, 0.25f + (i * 0.55f), 0), V(1.9f, 0.05f, 0.48f), Palette.Wood, castShadow: false));
        n.Add(Box("Box A", V(-0.5f, 0.95f, 0), V(0.5f, 0.35f, 0.35f), Palette.Orange, castShadow: false));
        n.Add(Box("Box B", V(0.4f, 1.52f, 0), V(0.6f, 0.3f, 0.35f), Palette.Teal, castShadow: false));
        n.Add(Box("Can", V(0.6f, 0.4f, 0), V(0.25f, 0.25f, 0.25f), Palette.Red, castShadow: false));
        return n;
    }

    public static Node Car()
    {
        var n = Root("Car", V(0, 0.5f, 0), V(1.8f, 1f, 4f));
        n.Add(Box("Body", V(0, 0.55f, 0), V(1.8f, 0.7f, 4f), Palette.Red));
        n.Add(Box("Cabin", V(0, 1.1f, -0.2f), V(1.6f, 0.55f, 2.2f), Palette.Glass));
        n.Add(Box("Roof", V(0, 1.4f, -0.2f), V(1.62f, 0.08f, 2f), Palette.Red, castShadow: false));
        foreach (var (x, z, i) in new[] { (-0.85f, 1.3f, 1), (0.85f, 1.3f, 2), (-0.85f, -1.3f, 3), (0.85f, -1.3f, 4) })
            n.Add(Mesh($"Wheel {i}", "Cylinder", V(x, 0.32f, z), V(0.62f, 0.22f, 0.62f), Palette.Dark, rotation: V(0, 0, 90), castShadow: false));
        n.Add(Box("Light L", V(-0.6f, 0.65f, 2.01f), V(0.3f, 0.15f, 0.02f), Palette.Yellow, castShadow: false));
        n.Add(Box("Light R", V(0.6f, 0.65f, 2.01f), V(0.3f, 0.15f, 0.02f), Palette.Yellow, castShadow: false));
        return n;
    }

    public static Node Bench()
    {
        // The collider reaches a little above the seat's top at 0.485, while the back rises to
        // 0.975.
        var n = Root("Bench", V(0, 0.3f, 0), V(1.8f, 0.6f, 0.6f));
        n.Add(Box("Seat", V(0, 0.45f, 0.05f), V(1.8f, 0.07f, 0.5f), Palette.Wood));
        n.Add(Box("Back", V(0, 0.8f, -0.22f), V(1.8f, 0.35f, 0.06f), Palette.Wood));
        n.Add(Box("Leg L", V(-0.75f, 0.22f, 0), V(0.08f, 0.45f, 0.5f), Palette.Dark, castShadow: false));
        n.Add(Box("Leg R", V(0.75f, 0.22f, 0), V(0.08f, 0.45f, 0.5f), Palette.Dark, castShadow: false));
        return n;
    }

    public static Node Lantern()
    {
        var n = Root("Lantern", V(0, 1.5f, 0), V(0.3f, 3, 0.3f));
        n.Add(Mesh("Pole", "Cylinder", V(0, 1.4f, 0), V(0.12f, 2.8f, 0.12f), Palette.Dark));
        // The lamp starts at 2.75, slightly below the pole's end at 2.8, so the two join without a
        // gap.
        n.Add(Box("Lamp", V(0, 2.95f, 0), V(0.35f, 0.4f, 0.35f), "#FFE9A8", castShadow: false));
        n.Add(Mesh("Cap", "Cone", V(0, 3.27f, 0), V(0.5f, 0.25f, 0.5f), Palette.Dark, castShadow: false));
        return n;
    }

    public static Node Fountain()
    {
        var n = Root("Fountain", V(0, 0.35f, 0), V(4.2f, 0.7f, 4.2f));
        n.Add(Mesh("Basin", "Cylinder", V(0, 0.3f, 0), V(4.4f, 0.6f, 4.4f), Palette.Stone));
        n.Add(Mesh("Water", "Cylinder", V(0, 0.58f, 0), V(3.9f, 0.04f, 3.9f), Palette.Water, castShadow: false));
        n.Add(Mesh("Column", "Cylinder", V(0, 1.1f, 0), V(0.5f, 1.2f, 0.5f), Palette.Stone));
        n.Add(Mesh("Bowl", "Cylinder", V(0, 1.7f, 0), V(1.6f, 0.2f, 1.6f), Palette.Stone));
        // The bowl is solid and ends at 1.8, so the water is set to reach 1.825 and shows on top
        // of it.
        n.Add(Mesh("Top Water", "Cylinder", V(0, 1.81f, 0), V(1.4f, 0.03f, 1.4f), Palette.Water, castShadow: false));
        n.Add(Mesh("Spout", "Cone", V(0, 2.1f, 0), V(0.3f, 0.6f, 0.3f), "#9AD4F2", castShadow: false));
        return n;
    }

    public static Node Kennel()
    {
        // The collider covers the whole kennel, doorway included: the door is a dark panel on a
        // solid body, and the pet cannot go in.
        var n = Root("Kennel", V(0, 0.7f, 0), V(1.6f, 1.4f, 1.4f));
        n.Add(Box("Body", V(0, 0.55f, 0), V(1.5f, 1.1f, 1.3f), Palette.Wood));
        // The opposite turns of 38 degrees tilt both slabs up towards the middle. Half a slab
        // covers 0.5 * cos 38 = 0.39 across, so from x -0.42 it reaches almost to the ridge at x
        // 0. A new angle or width needs a new x.
        n.Add(Box("Roof L", V(-0.42f, 1.32f, 0), V(1f, 0.1f, 1.5f), Palette.Roof, rotation: V(0, 0, 38)));
        n.Add(Box("Roof R", V(0.42f, 1.32f, 0), V(1f, 0.1f, 1.5f), Palette.Roof, rotation: V(0, 0, -38)));
        n.Add(Box("Door", V(0, 0.4f, 0.655f), V(0.55f, 0.7f, 0.02f), Palette.Dark, castShadow: false));
        n.Add(Box("Name Board", V(0, 0.9f, 0.66f), V(0.5f, 0.14f, 0.02f), Palette.Cream, castShadow: false));
        return n;
    }

    public static Node Shed()
    {
        var n = Root("Shed", V(0, 1.2f, 0), V(3.2f, 2.4f, 2.6f));
        n.Add(Box("Body", V(0, 1.1f, 0), V(3.2f, 2.2f, 2.6f), "#C98F5E"));
        // Same ridge layout as the kennel: 0.95 * cos 25 = 0.86, which carries the slab from x
        // -0.85 just to the centre line. The depth of 2.9 leaves 0.15 m of eaves at front and
        // back.
        n.Add(Box("Roof L", V(-0.85f, 2.5f, 0), V(1.9f, 0.12f, 2.9f), Palette.RoofDark, rotation: V(0, 0, 25)));
        n.Add(Box("Roof R", V(0.85f, 2.5f, 0), V(1.9f, 0.12f, 2.9f), Palette.RoofDark, rotation: V(0, 0, -25)));
        n.Add(Box("Door", V(0, 0.9f, 1.31f), V(1f, 1.8f, 0.03f), Palette.WoodDark, castShadow: false));
        n.Add(Box("Window", V(1, 1.4f, 1.31f), V(0.6f, 0.5f, 0.03f), Palette.Glass, castShadow: false));
        return n;
    }

    public static Node FlowerBed()
    {
        var n = Root("FlowerBed", V(0, 0.15f, 0), V(3, 0.3f, 1));
        n.Add(Box("Soil", V(0, 0.12f, 0), V(3, 0.24f, 1), Palette.Soil));
        string[] colors = [Palette.Red, Palette.Yellow, Palette.Pink, Palette.Violet, "#FFFFFF", Palette.Orange];
        // The loop count must not exceed the number of colours, since colors[i] would then throw.
        for (int i = 0; i < 6; i++)
        {
            // Spreads the flowers from -1.25 to 1.25, which keeps them inside the bed's half
            // length of 1.5.
            float x = -1.25f + (i * 0.5f);
            // Even and odd plants take turns between two rows. The flower repeats the same choice
            // of z, so the two must change together or the bloom leaves its stem.
            n.Add(Box($"Stem {i}", V(x, 0.35f, (i % 2 == 0) ? -0.15f : 0.18f), V(0.05f, 0.3f, 0.05f), Palette.GrassDark, castShadow: false));
            n.Add(Box($"Flower {i}", V(x, 0.52f, (i % 2 == 0) ? -0.15f : 0.18f), V(0.2f, 0.12f, 0.2f), colors[i], castShadow: false, rotation: V(0, 45, 0)));
        }
        return n;
    }

    public static Node Mailbox()
    {
        var n = Root("Mailbox", V(0, 0.6f, 0), V(0.5f, 1.2f, 0.6f));
        n.Add(Box("Post", V(0, 0.5f, 0), V(0.1f, 1, 0.1f), Palette.Wood));
        n.Add(Box("Box", V(0, 1.1f, 0), V(0.4f, 0.35f, 0.6f), Palette.Blue));
        // The box's side is at x 0.2 and the flag begins at 0.205, so it stands just outside it.
        n.Add(Box("Flag", V(0.22f, 1.25f, -0.1f), V(0.03f, 0.2f, 0.12f), Palette.Red, castShadow: false));
        return n;
    }

    /// <summary>Soft, freshly turned soil where a bone is buried.</summary>
    public static Node SoilPatch()
    {
        // Has no collider, so the pet can walk onto the spot.
        var n = Root("SoilPatch", default, default);
        n.Add(Mesh("Soil", "Cylinder", V(0, 0.02f, 0), V(1.3f, 0.05f, 1.1f), Palette.Soil));
        n.Add(Box("Clod A", V(0.3f, 0.07f, 0.1f), V(0.2f, 0.1f, 0.16f), "#7A4F31", castShadow: false, rotation: V(0, 30, 0)));
        n.Add(Box("Clod B", V(-0.25f, 0.06f, -0.2f), V(0.16f, 0.08f, 0.14f), "#7A4F31", castShadow: false, rotation: V(0, 70, 0)));
        return n;
    }

    public static Node Pond()
    {
        // A low stone rim holds the water, so the pond's collider stands where something is drawn.
        var n = Root("Pond", V(0, 0.175f, 0), V(4.2f, 0.35f, 3f));
        n.Add(Mesh("Rim", "Cylinder", V(0, 0.1f, 0), V(4.6f, 0.2f, 3.4f), Palette.StoneDark, castShadow: false));
        n.Add(Mesh("Water", "Cylinder", V(0, 0.2f, 0), V(4.2f, 0.04f, 3f), Palette.Water, castShadow: false));
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees close the circle. The ring is an ellipse, 2.35 by 1.75, to
            // follow the rim's half sizes of 2.3 and 1.7.
            float a = i * MathF.PI / 4f;
            // The factor 57.3 turns radians into degrees, and the minus sign makes each stone's
            // long side point outwards. For i = 2, a is a quarter turn: the stone lies at (0,
            // 0.12, 1.75), turned by -90. An even count keeps the two greys alternating where the
            // ring closes.
            n.Add(Box($"Stone {i}", V(MathF.Cos(a) * 2.35f, 0.12f, MathF.Sin(a) * 1.75f), V(0.6f, 0.24f, 0.45f), i % 2 == 0 ? Palette.Stone : Palette.StoneDark, rotation: V(0, -a * 57.3f, 0)));
        }
        n.Add(Mesh("Lily", "Cylinder", V(0.8f, 0.07f, 0.4f), V(0.5f, 0.02f, 0.5f), Palette.GrassDark, castShadow: false));
        return n;
    }

    public static Node Plant()
    {
        // The collider is a little wider than the pot and narrower than the leaves, so the pet can
        // brush against the foliage.
        var n = Root("Plant", V(0, 0.4f, 0), V(0.5f, 0.8f, 0.5f));
        n.Add(Mesh("Pot", "Cylinder", V(0, 0.2f, 0), V(0.45f, 0.4f, 0.45f), Palette.Roof));
        n.Add(Mesh("Leaves", "Cone", V(0, 0.75f, 0), V(0.7f, 0.8f, 0.7f), Palette.GrassDark, castShadow: false));
        return n;
    }
}
