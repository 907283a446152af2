
using Pawtown.Engine.Content.Assets;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>An asset kind registered in code, as the renderer registers sprites.</summary>
public sealed class ProbeSprite : Asset;
