namespace Pawtown.Engine.Ui;

/// <summary>The look the renderer gives a button.</summary>
public enum ButtonStyle
{
    /// <summary>Drawn as its own image, tinted by state.</summary>
    Plain,

    /// <summary>Main action: warm orange with a darker lip.</summary>
    Primary,

    /// <summary>Other actions: teal with a darker lip.</summary>
    Secondary,

    /// <summary>Close, quit, give up: red.</summary>
    Danger,

    /// <summary>A round button showing only its icon.</summary>
    Icon,
}
