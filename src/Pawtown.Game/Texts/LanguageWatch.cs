namespace Pawtown.Game.Texts;

/// <summary>
/// Which language a component's texts built in code were last written in. A component marks it
/// when it writes them and asks <see cref="Changed"/> each frame: a switch of language on the
/// settings panel then rewrites them on the next frame, while a frame without one compares two
/// numbers and makes nothing.
/// </summary>
public struct LanguageWatch
{
    private int _written;

    /// <summary>Call when the texts are written in the language of now.</summary>
    public void Mark() => _written = GameText.Version;

    /// <summary>True once after each change of the language or the tables since the last mark (which it makes).</summary>
    public bool Changed()
    {
        int now = GameText.Version;
        if (now == _written)
            return false;
        _written = now;
        return true;
    }
}
