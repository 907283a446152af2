namespace Pawtown.Engine.Content.Checks;

/// <summary>Collects every error of a load so that one run of a check reports all of them.</summary>
internal sealed class ContentErrors
{
    private readonly List<ContentError> _errors = [];

    public int Count => _errors.Count;

    public IReadOnlyList<ContentError> All => _errors;

    public void Add(ContentErrorKind kind, string file, int line, string objectPath, string message) =>
        _errors.Add(new ContentError(kind, file, line, objectPath, message));

    public void AddRange(IEnumerable<ContentError> errors) => _errors.AddRange(errors);

    public string ToMessage() => string.Join('\n', _errors);
}
