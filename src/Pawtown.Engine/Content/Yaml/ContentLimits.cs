namespace Pawtown.Engine.Content.Yaml;

/// <summary>
/// How big a content file may be. Every YAML file the game reads (build list, scenes, prefabs,
/// settings) is held to these, so a broken or hostile file is a located error instead of a stack
/// overflow, a hang or gigabytes of memory. Each limit leaves wide room above real content: the
/// 1,000-object benchmark scene is 190 KB, nests 9 levels deep and holds 31,000 values; the
/// gallery scene nests 12 deep.
/// </summary>
public static class ContentLimits
{
    /// <summary>Bytes in one file: room for a scene of some 80,000 objects like the benchmark's.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Lists and mappings inside each other. Each level of children in a scene takes two, so this
    /// allows objects nested 60 deep; it keeps the recursive readers of the content far from the
    /// end of a worker thread's stack.
    /// </summary>
    public const int MaxDepth = 128;

    /// <summary>
    /// Values (texts, lists, mappings) in one file, each alias counted as the values it repeats, so
    /// a few lines of nested aliases cannot grow into millions of objects. Room for some 30,000
    /// objects like the benchmark's.
    /// </summary>
    public const int MaxValues = 1_000_000;
}
