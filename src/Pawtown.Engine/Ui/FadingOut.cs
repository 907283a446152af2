using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Ui;

/// <summary>
/// Objects that were just switched off but are still drawn for a moment, fading from an alpha to
/// nothing in real time, so a closed panel goes softly instead of vanishing. They are off for every
/// other purpose at once: not hit, not pressed, no callbacks. Showing the object again, destroying
/// it or the end of the fade ends its entry.
/// </summary>
public sealed class FadingOut
{
    private struct Entry
    {
        public GameObject Object;
        public float Start;
        public float Duration;
        public float From;
    }

    private readonly List<Entry> _entries = new(8);

    public int Count => _entries.Count;

    /// <summary>Draws <paramref name="obj"/>, now inactive, fading from <paramref name="from"/> to 0 over <paramref name="seconds"/> of real time.</summary>
    public void Add(GameObject obj, float seconds, float from = 1f)
    {
        if (seconds <= 0f || !float.IsFinite(seconds) || from <= 0f)
        {
            Remove(obj);
            return;
        }
        var entry = new Entry { Object = obj, Start = Time.UnscaledTime, Duration = seconds, From = Math.Clamp(from, 0f, 1f) };
        for (int i = 0; i < _entries.Count; i++)
        {
            if (ReferenceEquals(_entries[i].Object, obj))
            {
                _entries[i] = entry;
                return;
            }
        }
        _entries.Add(entry);
    }

    public void Remove(GameObject obj)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_entries[i].Object, obj))
                _entries.RemoveAt(i);
        }
    }

    /// <summary>The alpha an inactive object is still drawn with, or false when it is not fading.</summary>
    public bool TryGetAlpha(GameObject obj, out float alpha)
    {
        alpha = 0f;
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (!ReferenceEquals(entry.Object, obj))
                continue;
            float t = (Time.UnscaledTime - entry.Start) / entry.Duration;
            if (t >= 1f || obj.ActiveSelf || obj.IsDestroyed)
                return false;
            // Quick at first: most of the card is gone in the first half of the fade.
            float left = 1f - Math.Clamp(t, 0f, 1f);
            alpha = entry.From * left * left;
            return true;
        }
        return false;
    }

    /// <summary>Drops finished fades and those whose object came back or was destroyed.</summary>
    public void Prune()
    {
        float now = Time.UnscaledTime;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (now - entry.Start >= entry.Duration || entry.Object.ActiveSelf || entry.Object.IsDestroyed)
                _entries.RemoveAt(i);
        }
    }
}
