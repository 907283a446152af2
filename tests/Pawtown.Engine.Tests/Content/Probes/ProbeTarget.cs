/*
 * Logs each operation by name and argument, so a test can see which method ran and what value
 * reached it. The methods vary in parameter type and visibility, the events in how they are
 * declared.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Events;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A component whose operations scene events call, recording each call.</summary>
public sealed class ProbeTarget : Behaviour
{
    public List<string> Calls { get; } = [];

    public SceneEvent OnClick { get; } = new();

    public SceneEvent<float> OnValueChanged = new();

    /// <summary>
    /// Null until something assigns it, unlike the other events.
    /// </summary>
    public SceneEvent? Late;

    public float Level { get; set; }

    public void Ping() => Calls.Add("Ping");

    public void SetCount(int count) => Calls.Add($"SetCount {count}");

    public void Say(string text) => Calls.Add($"Say {text}");

    public void Choose(ProbeKind kind) => Calls.Add($"Choose {kind}");

    public void Show(GameObject target) => Calls.Add($"Show {target.Name}");

    /// <summary>
    /// The invariant culture keeps 0.5 logged as "Volume 0.5" where the local decimal sign is a
    /// comma.
    /// </summary>
    public void Volume(float value) => Calls.Add($"Volume {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    internal void Secret() => Calls.Add("Secret");

    private void Hidden() => Calls.Add("Hidden");

    /// <summary>
    /// Logs "Hidden", not "Unused".
    /// </summary>
    public void Unused() => Hidden();
}
