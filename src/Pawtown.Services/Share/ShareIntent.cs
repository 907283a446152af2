namespace Pawtown.Services.Share;

/// <summary>
/// What to share, built step by step the way a phone's intent is, so the game reads the same as
/// where it came from. Only the send action with a text extra is understood.
/// </summary>
public sealed class ShareIntent
{
    public const string ActionSend = "android.intent.action.SEND";

    public const string ExtraText = "android.intent.extra.TEXT";

    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public string Action { get; private set; } = "";

    public string Type { get; private set; } = "";

    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>The shared text, or empty when none was put in.</summary>
    public string Text => _extras.GetValueOrDefault(ExtraText, "");

    public ShareIntent SetAction(string action)
    {
        Action = action;
        return this;
    }

    public ShareIntent PutExtra(string name, string value)
    {
        _extras[name] = value;
        return this;
    }

    public ShareIntent SetType(string type)
    {
        Type = type;
        return this;
    }
}
