/*
 * Builds the node tree that becomes the World prefab: Build calls one method per area and hangs
 * each returned subtree under a single root. Areas mix primitives made by Shapes with instances of
 * other prefabs, placed by name. House and Garage first fill a Walls node, through WallAlongX,
 * WallAlongZ or single boxes, and only then call Bases, which reads the finished pieces back.
 * Positions are literals or simple arithmetic on loop counters, with no random input, so a run
 * repeats the last one. Node names matter as much as shapes, because the camera settings in Scene
 * and some overrides here reach nodes by path.
 */
using System.Numerics;
using static Pawtown.WorldGen.Shapes;

namespace Pawtown.WorldGen;

/// <summary>
/// The static world of the gameplay scene: ground, house, garage, garden, front yard, street and
/// park. Units are metres; +x east, +z north. Walls and roofs are not static: the follow camera
/// fades walls and hides roofs while the pet is indoors.
/// </summary>
public static class World
{
    /// <summary>
    /// Scene.GamePlay repeats this number as text, WallHeight: 3, in the camera's area for the
    /// house, so the two must change together.
    /// </summary>
    public const float WallHeight = 3f;
    /// <summary>
    /// Walls are centred on their line, so a wall at z -7 has its outer face at -7.1. The windows'
    /// 7.11 and the door frame's 7.12 are written out from that and do not follow a change here.
    /// </summary>
    public const float WallThickness = 0.2f;
    /// <summary>
    /// Openings run from the ground to this height and a lintel fills the rest, so a wall with
    /// openings must be taller than this.
    /// </summary>
    public const float DoorHeight = 2.2f;

    public static Node Build()
    {
        // The name is used elsewhere: Program picks the file header by it, and Scene places the
        // prefab by it and reaches paths such as World/House/Roof.
        var world = new Node("World");
        world.Add(Ground());
        world.Add(House());
        world.Add(Garage());
        world.Add(Garden());
        world.Add(FrontYard());
        world.Add(Street());
        world.Add(Park());
        return world;
    }

    private static Node Ground()
    {
        var g = new Node("Ground");
        // The ground's slab is the lawn's own collider, just under it.
        g.Add(Mesh("Lawn", "Plane", V(0, 0, 0), V(90, 1, 90), Palette.Grass)).With("BoxCollider: { center: [0, -0.5, 0] }");
        // The pet cannot leave the 90 m square: a wall of dark thicket behind the tree line, drawn
        // where it stands, as every solid box is.
        g.Add(Solid("Edge North", V(0, 2, 43.5f), V(90, 4, 1), Palette.Thicket));
        // Each edge is 1 m thick and centred 43.5 m out, so its inner face is at 43. The pines
        // stand at 42 at the furthest, in front of it.
        g.Add(Solid("Edge South", V(0, 2, -43.5f), V(90, 4, 1), Palette.Thicket));
        g.Add(Solid("Edge East", V(43.5f, 2, 0), V(1, 4, 90), Palette.Thicket));
        g.Add(Solid("Edge West", V(-43.5f, 2, 0), V(1, 4, 90), Palette.Thicket));
        // Gently rolling edges: low, wide mounds half sunk into the ground, behind the trees.
        var mounds = new Node("Mounds");
        int m = 0;
        for (int i = 0; i < 6; i++)
        {
            // t runs from -37.5 to 37.5 in steps of 15, less than the mounds' 18 m scale along the
            // edge, so neighbours overlap into one rolling line. The +7, +3 and -3 shifts keep the
            // four sides from lining up.
            float t = -37.5f + (i * 15f);
            mounds.Add(Mesh($"Mound {m++}", "Sphere", V(t, -1.2f, 44), V(18, 5, 9), Palette.GrassDark, castShadow: false));
            mounds.Add(Mesh($"Mound {m++}", "Sphere", V(t + 7, -1.2f, -44), V(18, 5, 9), Palette.GrassDark, castShadow: false));
            mounds.Add(Mesh($"Mound {m++}", "Sphere", V(44, -1.2f, t + 3), V(9, 5, 18), Palette.GrassDark, castShadow: false));
            mounds.Add(Mesh($"Mound {m++}", "Sphere", V(-44, -1.2f, t - 3), V(9, 5, 18), Palette.GrassDark, castShadow: false));
        }
        g.Add(mounds);
        var trees = new Node("Tree Line");
        int n = 0;
        for (float t = -40f; t <= 40f; t += 5f)
        {
            // A repeatable scatter of 0 to 1.5 m in steps of 0.25, taken from the running tree
            // count: n = 2 gives 74 % 7 = 4, so 1 m. With no random source, regenerating the file
            // leaves the trees where they were.
            float wobble = ((n * 37) % 7) * 0.25f;
            // Arguments are evaluated left to right, so the yaw sees n after its increment: Pine 0
            // is turned 23 degrees, Pine 1 46.
            trees.Add(Instance("PineTree", $"Pine {n++}", V(t, 0, 40.5f + wobble), yaw: n * 23));
            trees.Add(Instance("PineTree", $"Pine {n++}", V(t + 2.5f, 0, -40.5f - wobble), yaw: n * 23));
            // The side rows skip both ends of the range, where the north and south rows already
            // fill the corners.
            if (t > -40f && t < 40f)
            {
                trees.Add(Instance("PineTree", $"Pine {n++}", V(40.5f + wobble, 0, t + 1.5f), yaw: n * 23));
                trees.Add(Instance("PineTree", $"Pine {n++}", V(-40.5f - wobble, 0, t - 1.5f), yaw: n * 23));
            }
        }
        g.Add(trees);
        return g;
    }

    /// <summary>Wall pieces along x at <paramref name="z"/>, from x0 to x1, leaving door openings with a lintel above.</summary>
    private static void WallAlongX(Node into, string name, float z, float x0, float x1, float height, string color, params (float From, float To)[] openings)
    {
        // The end of the wall built so far. It moves from x0 to x1 as openings are passed in
        // ascending order, so callers may list them in any order, but they must not overlap.
        float at = x0;
        int piece = 0;
        foreach (var (from, to) in openings.OrderBy(o => o.From))
        {
            // An opening that starts where the last piece ended gets no wall before it, which
            // avoids a box of zero width. For the south wall, -10 to 10 with an opening from -0.8
            // to 0.8, this piece is 9.2 m wide and centred at x -5.4.
            if (from > at)
                into.Add(Solid($"{name} {piece++}", V((at + from) / 2, height / 2, z), V(from - at, height, WallThickness), color, isStatic: false));
            // The lintel spans DoorHeight up to the wall's top. In a 3 m wall it is 0.8 m high and
            // centred at y 2.6.
            into.Add(Solid($"{name} {piece++}", V((from + to) / 2, (DoorHeight + height) / 2, z), V(to - from, height - DoorHeight, WallThickness), color, isStatic: false));
            at = to;
        }
        // Whatever remains after the last opening; with no openings this is the whole wall, named
        // with piece 0.
        if (x1 > at)
            into.Add(Solid($"{name} {piece}", V((at + x1) / 2, height / 2, z), V(x1 - at, height, WallThickness), color, isStatic: false));
    }

    /// <summary>
    /// The same walk as WallAlongX with the axes swapped: the wall stands at a fixed x, and the
    /// openings are ranges of z. A change to one method's piece or lintel rules belongs in the
    /// other too.
    /// </summary>
    private static void WallAlongZ(Node into, string name, float x, float z0, float z1, float height, string color, params (float From, float To)[] openings)
    {
        float at = z0;
        int piece = 0;
        foreach (var (from, to) in openings.OrderBy(o => o.From))
        {
            if (from > at)
                into.Add(Solid($"{name} {piece++}", V(x, height / 2, (at + from) / 2), V(WallThickness, height, from - at), color, isStatic: false));
            into.Add(Solid($"{name} {piece++}", V(x, (DoorHeight + height) / 2, (from + to) / 2), V(WallThickness, height - DoorHeight, to - from), color, isStatic: false));
            at = to;
        }
        if (z1 > at)
            into.Add(Solid($"{name} {piece}", V(x, height / 2, (at + z1) / 2), V(WallThickness, height, z1 - at), color, isStatic: false));
    }

    /// <summary>
    /// A low opaque strip (a skirting board) along the foot of every full-height wall piece, kept
    /// out of the walls' own parent so the follow camera never fades it: a faded wall still shows
    /// where it stands, and the pet is not stopped by what looks like open floor.
    /// </summary>
    private static Node Bases(string name, Node walls, float height)
    {
        var bases = new Node(name);
        foreach (var piece in walls.Children)
        {
            // Only pieces that are full height and stand on the ground get a strip. Lintels and
            // windows share the same parent but fail this test, so no strip crosses a doorway. The
            // 0.01 tolerance allows for float rounding.
            if (MathF.Abs(piece.Scale.Y - height) > 0.01f || MathF.Abs(piece.Position.Y - (height / 2)) > 0.01f)
                continue;
            var size = new Vector3(piece.Scale.X, BaseHeight, piece.Scale.Z);
            // The shorter horizontal side is the wall's thickness. Only that side grows, from 0.2
            // to 0.26 m, so the strip shows 3 cm on each face while its ends stay flush with the
            // door openings.
            if (size.X < size.Z)
                size.X += 0.06f;
            else
                size.Z += 0.06f;
            // Box adds no collider; the wall piece itself does the blocking. Left static by
            // default, unlike the walls, the strip can be merged by the renderer.
            bases.Add(Box(piece.Name + " Base", new Vector3(piece.Position.X, BaseHeight / 2, piece.Position.Z), size, Palette.WallBase, castShadow: false));
        }
        return bases;
    }

    public const float BaseHeight = 0.3f;

    /// <summary>House, 20 x 14 m at x -10..10, z -7..7; rooms as in the level notes.</summary>
    private static Node House()
    {
        var house = new Node("House");
        var floors = house.Add(new Node("Floors"));
        floors.Add(Box("Floor", V(0, 0.02f, 0), V(20, 0.04f, 14), Palette.Floor));
        // Fits exactly between the wall faces, x 3.1 to 9.9 and z -6.9 to -0.1. Its top is at
        // 0.045, 5 mm above the floor's 0.04, so the two surfaces do not flicker against each
        // other. The bathroom tiles follow the same rule.
        floors.Add(Box("Kitchen Tiles", V(6.5f, 0.025f, -3.5f), V(6.8f, 0.04f, 6.8f), Palette.Tile));
        floors.Add(Box("Bathroom Tiles", V(-1, 0.025f, 4.5f), V(3.8f, 0.04f, 4.8f), "#CFE8F0"));
        floors.Add(Solid("Front Step", V(0, 0.09f, -7.7f), V(2.4f, 0.18f, 1.2f), Palette.Stone));
        floors.Add(Solid("Back Step", V(2, 0.09f, 7.7f), V(2.2f, 0.18f, 1.2f), Palette.Stone));

        var walls = house.Add(new Node("Walls"));
        // Openings and the doors hung in them are separate numbers. This one is centred on x 0 for
        // the Front Door at (0, 0, -7), and the north wall's on x 2 for the Back Door; move each
        // pair together.
        WallAlongX(walls, "South Wall", -7, -10, 10, WallHeight, Palette.Wall, (-0.8f, 0.8f));
        WallAlongX(walls, "North Wall", 7, -10, 10, WallHeight, Palette.Wall, (1.2f, 2.8f));
        WallAlongZ(walls, "West Wall", -10, -7, 7, WallHeight, Palette.Wall);
        // The 0.6 m opening leads into the garage and lines up with the Pet Flap at z -3.2.
        WallAlongZ(walls, "East Wall", 10, -7, 7, WallHeight, Palette.Wall, (-3.5f, -2.9f));
        // The opening from -5.5 to -2.5 is a wide passage without a door. The one from 0.4 to 1.6
        // is centred on z 1, where the Bedroom West Door stands; the kitchen side mirrors both.
        WallAlongZ(walls, "Living Hall Wall", -3, -7, 7, WallHeight, Palette.WallInside, (-5.5f, -2.5f), (0.4f, 1.6f));
        WallAlongZ(walls, "Kitchen Hall Wall", 3, -7, 7, WallHeight, Palette.WallInside, (-5.5f, -2.5f), (0.4f, 1.6f));
        WallAlongX(walls, "Living Bedroom Wall", 0, -10, -3, WallHeight, Palette.WallInside);
        WallAlongX(walls, "Kitchen Bedroom Wall", 0, 3, 10, WallHeight, Palette.WallInside);
        WallAlongX(walls, "Bathroom Wall", 2, -3, 1, WallHeight, Palette.WallInside, (-0.6f, 0.4f));
        WallAlongZ(walls, "Bathroom Side Wall", 1, 2, 7, WallHeight, Palette.WallInside);
        // Windows sit on the outer walls' faces and fade with them.
        foreach (var (x, i) in new[] { (-7f, 0), (-4.5f, 1), (5f, 2), (7.5f, 3) })
            walls.Add(Box($"Window South {i}", V(x, 1.7f, -7.11f), V(1.3f, 1f, 0.04f), Palette.Glass, isStatic: false, castShadow: false));
        foreach (var (x, i) in new[] { (-7f, 0), (-1f, 1), (6.5f, 2) })
            walls.Add(Box($"Window North {i}", V(x, 1.7f, 7.11f), V(1.3f, 1f, 0.04f), Palette.Glass, isStatic: false, castShadow: false));
        // Added to the house and not to Walls, and only after the wall pieces exist, since Bases
        // copies their sizes and positions.
        house.Add(Bases("Wall Bases", walls, WallHeight));
        // A plain box without a collider, so it marks the opening and leaves the way through
        // clear.
        walls.Add(Box("Pet Flap", V(10.16f, 0.3f, -3.2f), V(0.04f, 0.6f, 0.6f), Palette.Dark, isStatic: false, castShadow: false));
        // Covers the joint at the lintel's lower edge, from y 2.19 to 2.31, and reaches 15 cm past
        // the opening on each side.
        walls.Add(Box("Front Door Frame", V(0, 2.25f, -7.12f), V(1.9f, 0.12f, 0.06f), Palette.Wood, isStatic: false, castShadow: false));

        // The footprint is 0.8 m larger than the 20 x 14 m house each way, giving eaves of 0.4 m
        // measured from the wall lines.
        house.Add(Roof("Roof", V(0, 0, 0), 20.8f, 14.8f, WallHeight, 3.2f));

        // The front and back doors open from either side; the bedroom doors by distance and their button.
        var doors = house.Add(new Node("Doors"));
        doors.Add(Instance("TwoSidedDoor", "Front Door", V(0, 0, -7)));
        var back = doors.Add(Instance("TwoSidedDoor", "Back Door", V(2, 0, 7), yaw: 180));
        // The door is turned half round, so its closed angle has to be 180 as well, and it opens
        // 90 degrees to either side of that, to 270 and 90.
        back.Overrides.Add("\":DoorHandler\": { closeAngle: 180, openAngleInside: 270, openAngleOutside: 90 }");
        doors.Add(Instance("DistanceDoor", "Bedroom West Door", V(-3, 0, 1), yaw: 90));
        doors.Add(Instance("DistanceDoor", "Bedroom East Door", V(3, 0, 1), yaw: -90));

        var furniture = house.Add(new Node("Furniture"));
        // Living room, south-west.
        furniture.Add(Instance("Sofa", "Sofa", V(-6.5f, 0, -6.2f)));
        furniture.Add(Instance("Tv", "Tv", V(-6.5f, 0, -0.5f), yaw: 180));
        // Most pieces are set at y 0.04, the top of the floor slab, so that they stand on it and
        // not in it.
        furniture.Add(Instance("Rug", "Living Rug", V(-6.5f, 0.04f, -3.5f)));
        furniture.Add(Instance("PetBed", "Pet Bed", V(-9, 0.04f, -1.4f)));
        furniture.Add(Instance("Plant", "Living Plant", V(-9.4f, 0.04f, -6.4f)));
        // Kitchen, south-east.
        furniture.Add(Instance("Counter", "Counter South", V(6.5f, 0.04f, -6.5f)));
        furniture.Add(Instance("Counter", "Counter East", V(9.5f, 0.04f, -5f), yaw: -90));
        furniture.Add(Instance("Table", "Kitchen Table", V(6.2f, 0.04f, -3f)));
        furniture.Add(Instance("Chair", "Chair West", V(5f, 0.04f, -3f), yaw: 90));
        furniture.Add(Instance("Chair", "Chair East", V(7.4f, 0.04f, -3f), yaw: -90));
        furniture.Add(Instance("FoodBowl", "Food Bowl", V(4.2f, 0.04f, -0.9f)));
        // Hall, centre.
        furniture.Add(Instance("Rug", "Hall Rug", V(0, 0.04f, -3.5f), yaw: 90));
        furniture.Add(Instance("Plant", "Hall Plant", V(2.4f, 0.04f, -6.4f)));
        // Bathroom, north centre.
        furniture.Add(Instance("Tub", "Tub", V(-1.4f, 0.04f, 6.4f)));
        furniture.Add(Instance("Plant", "Bathroom Plant", V(0.5f, 0.04f, 2.5f)));
        // Bedrooms, north-west and north-east: a bed, a wardrobe and a family member asleep.
        furniture.Add(Instance("Bed", "Bed West", V(-6.5f, 0.04f, 5.7f), yaw: 180));
        // Takes the same position and yaw as Bed West, so moving the bed means moving the sleeper
        // too; the east pair works the same way.
        furniture.Add(Instance("Sleeper", "Sleeper West", V(-6.5f, 0.04f, 5.7f), yaw: 180));
        furniture.Add(Instance("Wardrobe", "Wardrobe West", V(-9.6f, 0.04f, 2.2f), yaw: 90));
        furniture.Add(Instance("Bed", "Bed East", V(6.5f, 0.04f, 5.7f), yaw: 180));
        furniture.Add(Instance("Sleeper", "Sleeper East", V(6.5f, 0.04f, 5.7f), yaw: 180));
        furniture.Add(Instance("Wardrobe", "Wardrobe East", V(9.6f, 0.04f, 2.2f), yaw: -90));
        return house;
    }

    /// <summary>
    /// A gable roof along x over a footprint centred on <paramref name="centre"/>: two slopes, a
    /// ridge and the two gable ends (a box turned 45 degrees under a squashing parent, so the
    /// triangle above the walls has the roof's slope).
    /// </summary>
    private static Node Roof(string name, Vector3 centre, float length, float depth, float eaves, float rise)
    {
        // The parts below are laid out around the origin, so the centre is applied once, here.
        // They are boxes without colliders, kept non-static so that the camera can hide the roof.
        var roof = new Node(name) { Position = centre };
        float half = depth / 2;
        // Pitch in degrees, the unit node rotations use. For the house, rise 3.2 over a half depth
        // of 7.4 gives about 23.4.
        float angle = MathF.Atan2(rise, half) * 180f / MathF.PI;
        // Length of the slope from eaves to ridge by Pythagoras, about 8.06 m for the house. Using
        // half the depth alone would leave a gap at the ridge.
        float slope = MathF.Sqrt((half * half) + (rise * rise));
        roof.Add(Box("Slope South", V(0, eaves + (rise / 2) + 0.1f, -half / 2), V(length, 0.22f, slope + 0.1f), Palette.Roof, isStatic: false, rotation: V(-angle, 0, 0)));
        roof.Add(Box("Slope North", V(0, eaves + (rise / 2) + 0.1f, half / 2), V(length, 0.22f, slope + 0.1f), Palette.Roof, isStatic: false, rotation: V(angle, 0, 0)));
        roof.Add(Box("Ridge", V(0, eaves + rise + 0.18f, 0), V(length + 0.1f, 0.22f, 0.45f), Palette.RoofDark, isStatic: false));
        // Pulls the gable in 0.4 m from the eaves, from 7.4 to 7 m for the house, which lands its
        // corners on the wall lines. Depth must be more than 0.8, since this value is a divisor
        // below.
        float inner = half - 0.4f;
        foreach (var (x, side) in new[] { (-(length / 2) + 0.5f, "West"), ((length / 2) - 0.5f, "East") })
        {
            // The squash has to sit on a parent, where it acts after the face has been turned; the
            // same scale on the face itself would only shorten one side of the square.
            var gable = roof.Add(new Node($"Gable {side}") { Position = V(x, eaves, 0), Scale = V(1, rise / inner, 1) });
            // A square of side inner x √2 turned 45 degrees reaches inner in each direction, 7 m
            // for the house. The parent scales its height by 3.2 / 7, so the tip meets eaves +
            // rise. The upper half is the gable; the lower half hangs below the eaves at the end
            // wall.
            gable.Add(Box("Face", V(0, 0, 0), V(0.2f, inner * MathF.Sqrt(2), inner * MathF.Sqrt(2)), Palette.Wall, isStatic: false, rotation: V(45, 0, 0), castShadow: false));
        }
        roof.Add(Box("Chimney", V(-5, eaves + rise, 2), V(0.8f, 1.8f, 0.8f), Palette.RoofDark, isStatic: false));
        return roof;
    }

    /// <summary>Garage, 8 x 10 m east of the house (x 10..18, z -5..5); its west wall is the house's.</summary>
    private static Node Garage()
    {
        // This name and the names of Walls, Roof and Garage Door form paths used by the camera
        // settings in Scene and by the garden gate's override.
        var garage = new Node("Garage");
        garage.Add(Box("Floor", V(14, 0.02f, 0), V(8, 0.04f, 10), "#BDB7AC"));
        garage.Add(Box("Drive", V(14, 0.01f, -8), V(6.4f, 0.02f, 6), Palette.Stone));
        var walls = garage.Add(new Node("Walls"));
        // Lower than the house's WallHeight, and repeated as WallHeight: 2.8 in the camera's
        // garage area in Scene.
        const float h = 2.8f;
        WallAlongZ(walls, "East Wall", 18, -5, 5, h, Palette.Wall);
        // Starts at 10.1, the outer face of the house's east wall, so the two walls meet without
        // overlapping.
        WallAlongX(walls, "North Wall", 5, 10.1f, 18, h, Palette.Wall);
        // The south side is laid piece by piece because its opening is 2.4 m high, where
        // WallAlongX would put the lintel at DoorHeight. The pieces meet at x 12.4 and 15.6,
        // leaving 3.2 m for the garage door centred at x 14.
        walls.Add(Solid("South Wall West", V(11.25f, h / 2, -5), V(2.3f, h, WallThickness), Palette.Wall, isStatic: false));
        walls.Add(Solid("South Wall East", V(16.8f, h / 2, -5), V(2.4f, h, WallThickness), Palette.Wall, isStatic: false));
        walls.Add(Solid("Door Lintel", V(14, 2.6f, -5), V(3.2f, 0.4f, WallThickness), Palette.Wall, isStatic: false));
        // Picks up the south wall's two hand-placed pieces as well, as they are h high and centred
        // at h / 2; the door lintel is left out.
        garage.Add(Bases("Wall Bases", walls, h));
        // Its big door and the garden gate share this door's on-screen button.
        garage.Add(Instance("GarageDoor", "Garage Door", V(14, 0, -5)));
        var roof = garage.Add(new Node("Roof"));
        // Centred half its thickness above h, so its underside rests on the wall tops, with 0.3 m
        // of overhang all round.
        roof.Add(Box("Slab", V(14, h + 0.12f, 0), V(8.6f, 0.24f, 10.6f), Palette.RoofDark, isStatic: false));
        roof.Add(Box("Trim", V(14, h + 0.3f, -5.25f), V(8.6f, 0.12f, 0.12f), Palette.Roof, isStatic: false, castShadow: false));
        garage.Add(Instance("Car", "Car", V(13.2f, 0.04f, 0.2f), yaw: 180));
        garage.Add(Instance("Shelf", "Shelf East", V(17.6f, 0.04f, 1.5f), yaw: -90));
        garage.Add(Instance("Shelf", "Shelf North", V(15.5f, 0.04f, 4.6f), yaw: 180));
        return garage;
    }

    /// <summary>Garden, north of the house (z 7..35) inside a low fence; the gate is in its north-east corner.</summary>
    private static Node Garden()
    {
        var garden = new Node("Garden");
        var fence = garden.Add(new Node("Fence"));
        int f = 0;
        for (float x = -19; x <= 19; x += 2)
            fence.Add(Instance("Fence", $"Fence {f++}", V(x, 0, 35)));
        for (float z = 8; z <= 34; z += 2)
        {
            fence.Add(Instance("Fence", $"Fence {f++}", V(-20, 0, z), yaw: 90));
            // Only z 32 falls in this range, so one east panel is left out, right where the Garden
            // Gate is placed.
            if (z < 31 || z > 33)
                fence.Add(Instance("Fence", $"Fence {f++}", V(20, 0, z), yaw: 90));
        }
        var gate = garden.Add(Instance("GardenGate", "Garden Gate", V(20, 0, 32), yaw: -90));
        // Overrides are YAML entries applied to this instance alone. This one points the gate at
        // the garage door's button by path, starting below the World root, so renaming any node on
        // that path breaks the link.
        gate.Overrides.Add("\":OpenDoorFromOutside\": { doorButton: \"Garage/Garage Door/Door Canvas/Door Button\" }");
        // The gate uses the garage's button, so its own canvas is switched off.
        gate.Overrides.Add("\"Door Canvas\": { active: false }");

        var paths = garden.Add(new Node("Paths"));
        paths.Add(Box("Path North", V(2, 0.015f, 14), V(1.6f, 0.03f, 12), Palette.Path));
        paths.Add(Box("Path East", V(11, 0.015f, 20.8f), V(16.4f, 0.03f, 1.6f), Palette.Path));
        // Begins at z 21.6, the far edge of Path East, and ends at 32.2 beside the gate. The paths
        // have equal heights, so they meet edge to edge here; an overlap would flicker.
        paths.Add(Box("Path To Gate", V(19.2f, 0.015f, 26.9f), V(1.6f, 0.03f, 10.6f), Palette.Path));
        paths.Add(Box("Path West", V(-7, 0.015f, 20.8f), V(16.4f, 0.03f, 1.6f), Palette.Path));

        garden.Add(Instance("Kennel", "Kennel", V(-8, 0, 15), yaw: 180));
        garden.Add(Instance("Pond", "Pond", V(9, 0, 25.5f)));
        garden.Add(Instance("Shed", "Shed", V(-16, 0, 30), yaw: 90));
        garden.Add(Instance("FlowerBed", "Flower Bed West", V(-6, 0, 8.2f)));
        garden.Add(Instance("FlowerBed", "Flower Bed East", V(6.5f, 0, 8.2f)));
        garden.Add(Instance("FlowerBed", "Flower Bed Pond", V(14, 0, 29), yaw: 90));
        // The clothes line (a rope laid along a curve, with stretch) and a garland (without).
        garden.Add(Instance("ClothesLine", "Clothes Line", V(-3, 0, 27)));
        garden.Add(Instance("Garland", "Garland", V(11.5f, 0, 9.6f)));
        garden.Add(Instance("RoundTree", "Garden Tree East", V(16, 0, 13)));
        garden.Add(Instance("RoundTree", "Garden Tree", V(-15, 0, 19)));
        garden.Add(Instance("PineTree", "Garden Pine", V(-16, 0, 11)));

        var bones = garden.Add(new Node("Bone Spots"));
        Vector3[] spots = [V(-14, 0, 13), V(-2.5f, 0, 23), V(15, 0, 17), V(-11, 0, 33), V(6, 0, 32)];
        // Names count from 1 while the index counts from 0; each patch is turned 40 degrees more
        // than the last, so that they do not look alike.
        for (int i = 0; i < spots.Length; i++)
            bones.Add(Instance("SoilPatch", $"Bone Spot {i + 1}", spots[i], yaw: i * 40));
        return garden;
    }

    /// <summary>Front yard (z -7..-11): the path to the front gate in a low fence, and the mailbox.</summary>
    private static Node FrontYard()
    {
        var yard = new Node("Front Yard");
        yard.Add(Box("Front Path", V(0, 0.015f, -9.1f), V(1.8f, 0.03f, 3.8f), Palette.Path));
        var fence = yard.Add(new Node("Fence"));
        int f = 0;
        for (float x = -19; x <= 19; x += 2)
        {
            // Drops the panels at x -1 and 1, which leaves the gap where the front path passes
            // between the gate posts.
            if (MathF.Abs(x) > 1.5f)
                fence.Add(Instance("Fence", $"Fence {f++}", V(x, 0, -11)));
        }
        // Stops at z 6; the garden's side fences carry on from z 8 at the same 2 m step, so the
        // line continues from yard to garden.
        for (float z = -10; z <= 6; z += 2)
        {
            fence.Add(Instance("Fence", $"Fence {f++}", V(-20, 0, z), yaw: 90));
            fence.Add(Instance("Fence", $"Fence {f++}", V(20, 0, z), yaw: 90));
        }
        yard.Add(Box("Gate Post West", V(-1.05f, 0.6f, -11), V(0.22f, 1.2f, 0.22f), Palette.Wood));
        yard.Add(Box("Gate Post East", V(1.05f, 0.6f, -11), V(0.22f, 1.2f, 0.22f), Palette.Wood));
        yard.Add(Instance("Mailbox", "Mailbox", V(2.2f, 0, -11.6f)));
        yard.Add(Instance("Hedge", "Hedge West", V(-6, 0, -9.5f)));
        yard.Add(Instance("Hedge", "Hedge East", V(6, 0, -9.5f)));
        yard.Add(Instance("Plant", "Porch Plant", V(-1.6f, 0, -7.8f)));
        return yard;
    }

    /// <summary>A quiet street running east-west, with a pavement on each side.</summary>
    private static Node Street()
    {
        var street = new Node("Street");
        // The strips share edges at z -13.1 and -16.9, so changing one width means moving its
        // neighbour. The pavement's top is 6 cm above the road's, but these are boxes without
        // colliders, so the kerb does not stop the pet.
        street.Add(Box("Pavement North", V(0, 0.04f, -12.1f), V(90, 0.08f, 2), Palette.Kerb));
        street.Add(Box("Road", V(0, 0.01f, -15), V(90, 0.02f, 3.8f), Palette.Asphalt));
        street.Add(Box("Pavement South", V(0, 0.04f, -17.5f), V(90, 0.08f, 1.2f), Palette.Kerb));
        var lines = street.Add(new Node("Lines"));
        // Fifteen dashes, 6 m apart from x -42 to 42. Their tops are at 0.035, above the road's
        // 0.02, so they stay visible.
        for (int i = 0; i < 15; i++)
            lines.Add(Box($"Dash {i}", V(-42 + (i * 6), 0.025f, -15), V(2.5f, 0.02f, 0.18f), Palette.Line, castShadow: false));
        street.Add(Instance("Lantern", "Street Lamp West", V(-8, 0, -12.6f)));
        street.Add(Instance("Lantern", "Street Lamp East", V(8, 0, -12.6f)));
        return street;
    }

    /// <summary>The park across the street (x -35..-10, z -35..-18): fountain, benches, lanterns, trees.</summary>
    private static Node Park()
    {
        var park = new Node("Park");
        // Only the fountain, benches and lanterns are placed from this value. The lawn, paths and
        // plaza repeat the numbers, and the trees, hedges and flowers use world positions, so
        // moving the park means changing those too.
        var centre = V(-22.5f, 0, -26.5f);
        park.Add(Box("Park Lawn", V(-22.5f, 0.01f, -26.5f), V(25, 0.02f, 17), Palette.GrassDark));
        // Both paths lie at the same height and cross in the middle. The plaza, centred 5 mm
        // higher, covers the crossing.
        park.Add(Box("Path NS", V(-22.5f, 0.02f, -26.5f), V(2, 0.02f, 17), Palette.Path));
        park.Add(Box("Path EW", V(-22.5f, 0.02f, -26.5f), V(25, 0.02f, 2), Palette.Path));
        park.Add(Mesh("Plaza", "Cylinder", V(-22.5f, 0.025f, -26.5f), V(9, 0.02f, 9), Palette.Path));
        park.Add(Instance("Fountain", "Fountain", centre));
        // Each bench is 5.2 m out, with a yaw that matches its quarter turn around the fountain,
        // so all four show it the same side.
        park.Add(Instance("Bench", "Bench North", centre + V(0, 0, 5.2f), yaw: 180));
        park.Add(Instance("Bench", "Bench South", centre + V(0, 0, -5.2f)));
        park.Add(Instance("Bench", "Bench East", centre + V(5.2f, 0, 0), yaw: -90));
        park.Add(Instance("Bench", "Bench West", centre + V(-5.2f, 0, 0), yaw: 90));
        int l = 0;
        foreach (var (x, z) in new[] { (3.6f, 3.6f), (-3.6f, 3.6f), (3.6f, -3.6f), (-3.6f, -3.6f) })
            park.Add(Instance("Lantern", $"Lantern {l++}", centre + V(x, 0, z)));
        int t = 0;
        // The yaw is read after t has been increased by the name, so Park Tree 0 is turned 50
        // degrees and Park Tree 4 250.
        foreach (var (x, z) in new[] { (-32f, -20.5f), (-13f, -21f), (-31f, -32f), (-14f, -32.5f), (-27f, -33f) })
            park.Add(Instance("RoundTree", $"Park Tree {t++}", V(x, 0, z), yaw: t * 50));
        // The quarter turn runs the hedge along z, half a metre inside the park's edge at x -10;
        // the west hedges mirror this at x -34.5.
        park.Add(Instance("Hedge", "Hedge East", V(-10.5f, 0, -24), yaw: 90));
        park.Add(Instance("Hedge", "Hedge East 2", V(-10.5f, 0, -30), yaw: 90));
        park.Add(Instance("Hedge", "Hedge West", V(-34.5f, 0, -24), yaw: 90));
        park.Add(Instance("Hedge", "Hedge West 2", V(-34.5f, 0, -30), yaw: 90));
        park.Add(Instance("FlowerBed", "Park Flowers", V(-16, 0, -19.5f)));
        park.Add(Instance("FlowerBed", "Park Flowers 2", V(-29, 0, -19.5f)));
        return park;
    }
}
