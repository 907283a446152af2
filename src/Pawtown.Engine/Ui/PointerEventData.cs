using System.Numerics;

namespace Pawtown.Engine.Ui;

/// <summary>The pointer as a handler sees it. One instance is reused for every event; read it during the call only.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The object that received the current press, if any.</summary>
    public Core.GameObject? PressTarget { get; internal set; }
}
