using System.Globalization;
using Pawtown.Engine.Persistence;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>A stored preference as a script sees it: its value as invariant text.</summary>
internal readonly record struct PreferenceText(string Text, bool IsNumber)
{
    /// <summary>The key's value, or null when the store has no such key.</summary>
    public static PreferenceText? Read(PreferenceStore store, string key)
    {
        if (!store.HasKey(key))
            return null;
        // The store answers the default for a key of another type, so two different defaults
        // agreeing means the key holds that type.
        if (store.GetInt(key, 1) == store.GetInt(key, 2))
            return new PreferenceText(store.GetInt(key).ToString(CultureInfo.InvariantCulture), true);
        float value = store.GetFloat(key, 1f);
        if (value.Equals(store.GetFloat(key, 2f)))
            return new PreferenceText(value.ToString("R", CultureInfo.InvariantCulture), true);
        return new PreferenceText(store.GetString(key), false);
    }

    /// <summary>Same text, or for a number the same value written another way ("0.5" matches ".50").</summary>
    public bool Matches(string expected)
    {
        if (Text == expected)
            return true;
        return IsNumber
            && double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double stored)
            && double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out double wanted)
            && (float)stored == (float)wanted;
    }

    public override string ToString() => IsNumber ? Text : $"\"{Text}\"";
}
