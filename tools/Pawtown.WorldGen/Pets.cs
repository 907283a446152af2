/*
 * Builds the dog and the cat as trees of nodes, a new tree per call. Each builder starts with
 * Root, which makes the top node with its animator, rim light and dust child, then adds a Model
 * node and hangs body, head, legs and tail beneath it. The animator is given its joints as paths
 * such as Model/Head/Ear L, so the names and nesting used here must agree with the text in Root.
 * Both animals look along +z and stand with their paws at y 0.
 */
using System.Numerics;
using static Pawtown.WorldGen.Shapes;

namespace Pawtown.WorldGen;

/// <summary>
/// The dog and the cat as prefabs. Legs, ears, head and tail hang from pivot objects at their
/// joints, so the walk animation turns a pivot and the part swings from the hip, not its middle.
/// Only the body casts the round shadow.
/// </summary>
public static class Pets
{
    /// <summary>
    /// Immutable, so the two static looks can be shared by repeated calls.
    /// </summary>
    private sealed record Look(string Coat, string Light, string Ear, string Nose);

    private static readonly Look DogLook = new("#C98B4F", "#F3DDBF", "#A8703D", "#2B2220");
    private static readonly Look CatLook = new("#7D8591", "#F4F4F2", "#7D8591", "#F2A0A8");

    /// <summary>
    /// Passes isStatic: false because the parts move with the pet, and leaves the shadow off unless
    /// asked, so a new part does not add a second one.
    /// </summary>
    private static Node Part(string name, string shape, Vector3 at, Vector3 scale, string color, Vector3 rotation = default, bool shadow = false) =>
        Mesh(name, shape, at, scale, color, isStatic: false, rotation: rotation, castShadow: shadow);

    private static Node Pivot(string name, Vector3 at, Vector3 rotation = default) => new(name) { Position = at, Rotation = rotation };

    public static Node Dog()
    {
        var look = DogLook;
        var dog = Root("Dog", stride: 0.95f);
        var model = dog.Add(new Node("Model"));
        model.Add(Part("Body", "Sphere", V(0, 0.58f, 0), V(0.58f, 0.52f, 0.95f), look.Coat, shadow: true));
        model.Add(Part("Chest", "Sphere", V(0, 0.55f, 0.36f), V(0.38f, 0.38f, 0.3f), look.Light));
        // Add returns the child, so positions below are relative to this joint: the skull's y of
        // 0.15 ends up at 0.85 + 0.15 = 1.0 in the model.
        var head = model.Add(Pivot("Head", V(0, 0.85f, 0.42f)));
        head.Add(Part("Skull", "Sphere", V(0, 0.15f, 0.08f), V(0.52f, 0.5f, 0.5f), look.Coat));
        head.Add(Part("Muzzle", "Sphere", V(0, 0.07f, 0.32f), V(0.3f, 0.24f, 0.3f), look.Light));
        head.Add(Part("Nose", "Sphere", V(0, 0.12f, 0.47f), V(0.11f, 0.09f, 0.08f), look.Nose));
        head.Add(Part("Eye L", "Sphere", V(-0.12f, 0.23f, 0.3f), V(0.07f, 0.08f, 0.05f), "#2B2220"));
        head.Add(Part("Eye R", "Sphere", V(0.12f, 0.23f, 0.3f), V(0.07f, 0.08f, 0.05f), "#2B2220"));
        // The flap's centre is 0.16 below the joint, so the ear hangs down. The turns of -18 and
        // 18 degrees mirror each other and splay both flaps outwards.
        head.Add(Pivot("Ear L", V(-0.24f, 0.3f, 0.04f), V(0, 0, -18))).Add(Part("Flap", "Sphere", V(0, -0.16f, 0), V(0.12f, 0.34f, 0.22f), look.Ear));
        head.Add(Pivot("Ear R", V(0.24f, 0.3f, 0.04f), V(0, 0, 18))).Add(Part("Flap", "Sphere", V(0, -0.16f, 0), V(0.12f, 0.34f, 0.22f), look.Ear));
        AddLegs(model, look, hipHeight: 0.4f, x: 0.17f, z: 0.3f, legScale: V(0.15f, 0.4f, 0.15f), pawScale: V(0.17f, 0.08f, 0.2f));
        var tail = model.Add(Pivot("Tail", V(0, 0.78f, -0.45f), V(-40, 0, 0)));
        // The offset is half the stick's length of 0.42, which puts its lower end on the pivot.
        // Change the two together or the tail swings away from its joint.
        tail.Add(Part("Stick", "Cylinder", V(0, 0.21f, 0), V(0.08f, 0.42f, 0.08f), look.Coat));
        return dog;
    }

    public static Node Cat()
    {
        var look = CatLook;
        var cat = Root("Cat", stride: 0.75f);
        var model = cat.Add(new Node("Model"));
        model.Add(Part("Body", "Sphere", V(0, 0.44f, 0), V(0.42f, 0.4f, 0.75f), look.Coat, shadow: true));
        model.Add(Part("Chest", "Sphere", V(0, 0.45f, 0.28f), V(0.27f, 0.3f, 0.2f), look.Light));
        var head = model.Add(Pivot("Head", V(0, 0.68f, 0.3f)));
        head.Add(Part("Skull", "Sphere", V(0, 0.12f, 0.08f), V(0.44f, 0.4f, 0.4f), look.Coat));
        head.Add(Part("Muzzle", "Sphere", V(0, 0.05f, 0.26f), V(0.22f, 0.14f, 0.12f), look.Light));
        head.Add(Part("Nose", "Sphere", V(0, 0.1f, 0.3f), V(0.07f, 0.05f, 0.05f), look.Nose));
        head.Add(Part("Eye L", "Sphere", V(-0.1f, 0.18f, 0.24f), V(0.06f, 0.07f, 0.04f), "#2B2220"));
        head.Add(Part("Eye R", "Sphere", V(0.1f, 0.18f, 0.24f), V(0.06f, 0.07f, 0.04f), "#2B2220"));
        // The tip stands above its joint instead of hanging, so leaning outwards takes the
        // opposite sign to the dog's ear.
        head.Add(Pivot("Ear L", V(-0.14f, 0.28f, 0.06f), V(0, 0, 12))).Add(Part("Tip", "Cone", V(0, 0.08f, 0), V(0.15f, 0.2f, 0.1f), look.Ear));
        head.Add(Pivot("Ear R", V(0.14f, 0.28f, 0.06f), V(0, 0, -12))).Add(Part("Tip", "Cone", V(0, 0.08f, 0), V(0.15f, 0.2f, 0.1f), look.Ear));
        AddLegs(model, look, hipHeight: 0.31f, x: 0.12f, z: 0.22f, legScale: V(0.11f, 0.3f, 0.11f), pawScale: V(0.13f, 0.06f, 0.15f));
        var tail = model.Add(Pivot("Tail", V(0, 0.55f, -0.38f), V(-35, 0, 0)));
        tail.Add(Part("Stick", "Cylinder", V(0, 0.23f, 0), V(0.07f, 0.46f, 0.07f), look.Coat));
        // The stick ends at 0.23 + 0.46 / 2 = 0.46, so a centre of 0.47 caps it; a longer stick
        // needs this moved too.
        tail.Add(Part("Tip", "Sphere", V(0, 0.47f, 0), V(0.085f, 0.085f, 0.085f), look.Light));
        return cat;
    }

    /// <summary>
    /// A pet's figure. It carries no collider or controller: it is the child of the player
    /// object, which moves, and shown by the level's animal switch. Its rim light keeps it clear
    /// of the dark ground under the night sky.
    /// </summary>
    private static Node Root(string name, float stride)
    {
        var root = new Node(name);
        // These paths name nodes that the callers add afterwards, so a caller must build each one
        // under exactly this name. Doubled braces come out as single ones in an interpolated
        // string.
        root.With($"PetAnimator: {{ model: Model, head: Model/Head, tail: Model/Tail, ears: [Model/Head/Ear L, Model/Head/Ear R], legs: [Model/Leg FL, Model/Leg FR, Model/Leg BL, Model/Leg BR], strideLength: {Node.F(stride)}, dust: Dust }}");
        root.With("RimLight: { strength: 1 }");
        root.Add(Dust());
        return root;
    }

    /// <summary>The puffs a running pet kicks up: path-sand coloured, pale, gone within half a second.</summary>
    private static Node Dust() => new Node("Dust").With("PuffEmitter: { color: \"#F7EEDB\", lifetime: 0.5, startSize: 0.22, endSize: 0.62, opacity: 0.9 }");

    private static void AddLegs(Node model, Look look, float hipHeight, float x, float z, Vector3 legScale, Vector3 pawScale)
    {
        // sx picks the side and sz front or back, so the dog's FL hip is at (-0.17, 0.4, 0.3). The
        // labels complete the leg names listed in Root.
        foreach (var (label, sx, sz) in new[] { ("FL", -1f, 1f), ("FR", 1f, 1f), ("BL", -1f, -1f), ("BR", 1f, -1f) })
        {
            var leg = model.Add(Pivot($"Leg {label}", V(sx * x, hipHeight, sz * z)));
            leg.Add(Part("Leg", "Cylinder", V(0, -legScale.Y / 2, 0), legScale, look.Coat));
            // Going down by the hip height and up by half the paw rests the sole on y 0: for the
            // dog, -0.4 + 0.04 = -0.36 below the hip, or 0.04 above the ground. The 0.03 pushes
            // the toes forward.
            leg.Add(Part("Paw", "Sphere", V(0, -hipHeight + (pawScale.Y / 2), 0.03f), pawScale, look.Light));
        }
    }
}
