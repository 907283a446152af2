namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// What a compile does with a path that starts at the scene's roots ("/Game") inside a prefab:
/// such a path can only be followed once the prefab stands in a scene.
/// </summary>
internal enum ScenePaths
{
    /// <summary>A scene: every path is followed.</summary>
    Resolve,

    /// <summary>A prefab checked on its own: the path is left to the scenes that place it.</summary>
    Unchecked,

    /// <summary>A prefab made from code, outside any scene file: the path is an error.</summary>
    Refused,
}
