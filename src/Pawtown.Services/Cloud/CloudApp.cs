/*
 * Holds an application's name, fixed at construction, which is also its text form.
 */
namespace Pawtown.Services.Cloud;

public sealed class CloudApp(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
