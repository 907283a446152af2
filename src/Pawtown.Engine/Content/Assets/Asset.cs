namespace Pawtown.Engine.Content.Assets;

/// <summary>Something a scene refers to by name rather than by path: a sprite, a sound, a prefab, a settings asset.</summary>
public abstract class Asset
{
    public string Name { get; init; } = "";

    public override string ToString() => $"{Name} ({GetType().Name})";
}
