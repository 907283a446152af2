using Pawtown.Engine.Content;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A component that loads scenes by names set in content and by one fixed in its code.</summary>
[LoadsScene(HomeScene)]
[LoadsScene("Elsewhere", MayBeAbsent = true)]
public sealed class ProbeSceneLoader : Behaviour
{
    public const string HomeScene = "Home";

    [SceneName]
    public string Next = "Home";

    [SceneName]
    public List<string> Route = [];

    /// <summary>Not marked: any text goes.</summary>
    public string Label = "";
}
