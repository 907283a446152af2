using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Content.Compile;

/// <summary>A scene file that has been read and checked; building it makes its objects on the main thread.</summary>
internal sealed class YamlSceneBlueprint(string name, CompiledTree tree) : SceneBlueprint(name)
{
    public override void Build() => tree.Build();
}
