namespace Pawtown.Engine.Content;

/// <summary>
/// Declares a scene a component loads by a name fixed in its code, so that --check-content can
/// hold the name against the build list wherever the component is used. A name the code checks
/// for itself before loading (and refuses with its own message) is declared with
/// <see cref="MayBeAbsent"/>, which keeps it visible without making the content fail.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class LoadsSceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>The code asks whether the scene is in the build before loading it.</summary>
    public bool MayBeAbsent { get; set; }
}
