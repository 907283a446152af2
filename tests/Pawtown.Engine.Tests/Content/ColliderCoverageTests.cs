/*
 * Compiles small scenes from text and checks whether solid box colliders are matched by drawn
 * meshes. Cases supplies single objects with the message part expected, and Check wraps them into
 * a scene named Walls and returns its errors. A separate test nests the collider deeper to pin
 * down the path and line reported.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;

namespace Pawtown.Engine.Tests.Content;

/// <summary>
/// The content check finds solid boxes that stand where nothing is drawn: a player cannot tell
/// such an invisible wall from open floor. Triggers, and colliders covered by the meshes of their
/// object and its children, pass.
/// </summary>
public sealed class ColliderCoverageTests
{
    private static IReadOnlyList<ContentError> Check(string objects) =>
        YamlSceneSource.FromText("Walls", "objects:\n" + objects, new AssetLibrary()).Check("Walls");

    /// <summary>
    /// A Box mesh is 1 m a side before scaling. Bench's collider is centred at x 0.5 and 2 wide, so
    /// it spans -0.5 to 1.5 while the mesh ends at 0.5, leaving 1 m undrawn. Pond's collider rises
    /// to 0.3 + 0.6 / 2 = 0.6 m, its water only to 0.03 + 0.06 / 2 = 0.06 m.
    /// </summary>
    public static TheoryData<string, string, string?> Cases() => new()
    {
        // name, the object (indented for the list), the message part expected (null when sound).
        {
            "a wall with its own mesh",
            "  - name: Wall\n    transform: { position: [0, 1.5, 0], scale: [4, 3, 0.2] }\n    components:\n      - MeshRenderer: { shape: Box }\n      - BoxCollider\n",
            null
        },
        {
            "a trigger with nothing drawn",
            "  - name: Zone\n    components:\n      - BoxCollider: { isTrigger: true, size: [2, 2, 2] }\n",
            null
        },
        {
            "a parent whose children draw its whole outline",
            "  - name: Counter\n    components:\n      - BoxCollider: { center: [0, 0.45, 0], size: [2, 0.9, 0.7] }\n    children:\n      - name: Body\n        transform: { position: [0, 0.45, 0], scale: [2, 0.9, 0.7] }\n        components:\n          - MeshRenderer: { shape: Box }\n",
            null
        },
        {
            "an invisible wall",
            "  - name: Ghost\n    transform: { position: [3, 1, 0] }\n    components:\n      - BoxCollider: { size: [1, 2, 4] }\n",
            "draw no mesh"
        },
        {
            "a collider reaching past its mesh on one side",
            "  - name: Bench\n    components:\n      - MeshRenderer: { shape: Box }\n      - BoxCollider: { center: [0.5, 0, 0], size: [2, 1, 1] }\n",
            "nothing is drawn over ("
        },
        {
            "a collider standing far above its low mesh",
            "  - name: Pond\n    components:\n      - BoxCollider: { center: [0, 0.3, 0], size: [4, 0.6, 3] }\n    children:\n      - name: Water\n        transform: { position: [0, 0.03, 0], scale: [4, 0.06, 3] }\n        components:\n          - MeshRenderer: { shape: Cylinder }\n",
            "the meshes reach 0.06 m, the collider 0.6 m"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_solid_box_must_stand_where_its_meshes_are_drawn(string name, string yaml, string? expected)
    {
        var errors = Check(yaml);
        if (expected is null)
        {
            // Assert.True rather than Assert.Empty, so that a failure shows the case name along
            // with the errors.
            Assert.True(errors.Count == 0, $"{name}: {string.Join("; ", errors)}");
            return;
        }
        var error = Assert.Single(errors);
        Assert.Equal(ContentErrorKind.InconsistentFields, error.Kind);
        Assert.Equal("Walls.yaml", error.File);
        Assert.Equal(2, error.Line);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mismatch_in_a_child_names_the_childs_path_and_line()
    {
        var errors = Check("  - name: House\n    children:\n      - name: Walls\n        children:\n          - name: Blocker\n            components:\n              - BoxCollider\n");
        var error = Assert.Single(errors);
        Assert.Equal(6, error.Line);
        Assert.Equal("House/Walls/Blocker", error.ObjectPath);
        Assert.StartsWith("Walls.yaml:6: House/Walls/Blocker: the solid BoxCollider", error.ToString(), StringComparison.Ordinal);
    }
}
