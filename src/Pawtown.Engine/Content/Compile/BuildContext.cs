using Pawtown.Engine.Core;

namespace Pawtown.Engine.Content.Compile;

/// <summary>The objects and components made so far by one build, by their place in the compiled tree.</summary>
internal sealed class BuildContext(GameObject[]? objects, Component[][]? components)
{
    /// <summary>A build with no objects, where every reference reads as null: fields are checked in it before a real build.</summary>
    public static readonly BuildContext Detached = new(null, null);

    /// <summary>The slot number of an object's transform, which is not in its component list.</summary>
    public const int TransformSlot = -1;

    /// <summary>The slot number that stands for the object itself (an event call to SetActive).</summary>
    public const int ObjectSlot = -2;

    public GameObject Object(int index) => objects is null ? null! : objects[index];

    public EngineObject Slot(int objectIndex, int slot)
    {
        if (objects is null || components is null)
            return null!;
        return slot switch
        {
            ObjectSlot => objects[objectIndex],
            TransformSlot => objects[objectIndex].Transform,
            _ => components[objectIndex][slot],
        };
    }
}
