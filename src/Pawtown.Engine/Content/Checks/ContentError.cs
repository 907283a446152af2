namespace Pawtown.Engine.Content.Checks;

/// <summary>
/// One problem found in a content file. <see cref="File"/> is relative to the content root
/// ("scenes/MainMenu.yaml"); <see cref="Line"/> is 1-based; <see cref="ObjectPath"/> is the path of the
/// object the problem belongs to, empty when it belongs to the file as a whole.
/// </summary>
public sealed record ContentError(ContentErrorKind Kind, string File, int Line, string ObjectPath, string Message)
{
    public override string ToString()
    {
        var where = Line > 0 ? $"{File}:{Line}" : File;
        return ObjectPath.Length == 0 ? $"{where}: {Message}" : $"{where}: {ObjectPath}: {Message}";
    }
}
