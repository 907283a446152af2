/*
 * Checks what a PreferenceStore gives back for the values put into it, in memory and after a trip
 * through its file. The file tests share one pattern: open a store on the temporary folder, set
 * values, Save, dispose, then open a second store on the same folder, whose values can only have
 * come from disk. Types, key text, integer extremes and float bits are covered this way, along
 * with deletion and defaults. The last test uses a store without a folder, which works in memory
 * only.
 */
using System.Globalization;
using Pawtown.Engine.Persistence;

namespace Pawtown.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each type comes twice: with false the key is read back from the same store, with true from a
    /// store reopened on the saved file.
    /// </summary>
    public static TheoryData<string, bool> Writes => new()
    {
        { "int", false }, { "float", false }, { "text", false },
        { "int", true }, { "float", true }, { "text", true },
    };

    /// <summary>A key answers only as the type last written to it; any other read gives that read's default.</summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void A_key_answers_only_as_the_type_last_written(string written, bool reopened)
    {
        var store = PreferenceStore.Open(_folder.Path);
        // An earlier write of another type must not linger.
        store.SetString("key", "earlier");
        store.SetInt("key", 99);
        switch (written)
        {
            case "int": store.SetInt("key", 7); break;
            case "float": store.SetFloat("key", 2.5f); break;
            default: store.SetString("key", "seven"); break;
        }
        if (reopened)
        {
            Assert.True(store.Save());
            // The first store is closed before the second opens on the same folder. The variable
            // is reassigned, so the using block below disposes whichever store is current.
            store.Dispose();
            store = PreferenceStore.Open(_folder.Path);
        }

        using (store)
        {
            // No conversion takes place between types: after SetFloat with 2.5, GetInt returns the
            // caller's -1, not 2.
            Assert.Equal(written == "int" ? 7 : -1, store.GetInt("key", -1));
            Assert.Equal(written == "float" ? 2.5f : -1f, store.GetFloat("key", -1f));
            Assert.Equal(written == "text" ? "seven" : "fallback", store.GetString("key", "fallback"));
            // HasKey looks at the key alone, whatever type it holds.
            Assert.True(store.HasKey("key"));
        }
    }

    [Fact]
    public void A_deleted_key_is_gone_from_the_store_and_from_the_file_and_the_others_stay()
    {
        var store = PreferenceStore.Open(_folder.Path);
        store.SetString("Worn", "Crown");
        store.SetInt("Coins", 40);
        Assert.True(store.Save());

        store.DeleteKey("Worn");
        // Deleting a key that does not exist must pass quietly.
        store.DeleteKey("Never written");
        Assert.False(store.HasKey("Worn"));
        // A deletion is an unsaved change like any other, so the store stops counting as saved
        // until the next Save.
        Assert.False(store.IsSaved);
        Assert.True(store.Save());
        store.Dispose();

        using var reopened = PreferenceStore.Open(_folder.Path);
        Assert.False(reopened.HasKey("Worn"));
        Assert.Equal(40, reopened.GetInt("Coins"));
        // Searches the raw text as well, since a reopened store could hide a key that is still in
        // the file.
        Assert.DoesNotContain("Worn", File.ReadAllText(System.IO.Path.Combine(_folder.Path, PreferenceStore.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Absent_keys_read_as_defaults()
    {
        using var store = PreferenceStore.Open(_folder.Path);
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(0, store.GetInt("SkyboxPreference", 0));
        Assert.Equal(5, store.GetInt("Coins", 5));
        Assert.Equal("", store.GetString("Level0"));
        Assert.Equal("x", store.GetString("Level0", "x"));
        Assert.Equal(0f, store.GetFloat("Volume"));
        // Reading with a default, such as the 5 above, must not create the key.
        Assert.False(store.HasKey("Coins"));
    }

    [Fact]
    public void Any_key_text_and_value_survive_the_file()
    {
        // Covers the empty key, characters that JSON has to escape, text outside ASCII and an
        // emoji that takes two UTF-16 units.
        string[] keys = ["Selected Character", "", "quote \" backslash \\ slash /", "ünïcödé ключ 鍵", "tab\tnew\nline", "dog 🐶", "<script>&"];
        using (var store = PreferenceStore.Open(_folder.Path))
        {
            for (int i = 0; i < keys.Length; i++)
            {
                store.SetString(keys[i], "text of " + keys[i]);
                // The "int " prefix keeps these keys apart from the text keys; without it each
                // SetInt would replace the string just written. Even indexes count up from
                // int.MinValue and odd ones down from int.MaxValue: 0 gives -2147483648, 1 gives
                // 2147483646.
                store.SetInt("int " + keys[i], i % 2 == 0 ? int.MinValue + i : int.MaxValue - i);
            }
            Assert.True(store.Save());
        }

        using var reopened = PreferenceStore.Open(_folder.Path);
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Equal("text of " + keys[i], reopened.GetString(keys[i]));
            Assert.Equal(i % 2 == 0 ? int.MinValue + i : int.MaxValue - i, reopened.GetInt("int " + keys[i]));
        }
    }

    /// <summary>
    /// Each yielded row is one theory case holding an array: one element for each named value, then
    /// 2000 elements for the sweep, so the sweep shares a single file.
    /// </summary>
    public static IEnumerable<object[]> Floats()
    {
        // Includes both zeros, which == cannot tell apart, subnormal values down to float.Epsilon,
        // both ends of the range, and NaN and the infinities, for which JSON has no number form.
        float[] named =
        [
            0.1f, 1f / 3f, -0f, 0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
            1.17549435e-38f, 1.0e-39f, 123456.789f, 16777216f, -2.5e-7f, 1f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        foreach (float f in named)
            yield return [new[] { f }];
        // And a sweep of arbitrary bit patterns, which covers digits no hand-picked list does.
        var random = new Random(20240611);
        // The fixed seed repeats the same values on each run, so a failure can be reproduced.
        var sweep = new float[2000];
        // The header has no increment on purpose: the index advances only when a finite value is
        // stored, so NaN and infinity patterns are drawn again and the array ends up full.
        for (int i = 0; i < sweep.Length;)
        {
            float f = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            if (float.IsFinite(f))
                sweep[i++] = f;
        }
        yield return [sweep];
    }

    /// <summary>Floats come back bit for bit, written and read under a culture whose decimal mark is a comma.</summary>
    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_exact_under_a_comma_culture(float[] values)
    {
        var culture = CultureInfo.CurrentCulture;
        // Under de-DE a culture-sensitive format would write 0.1 as "0,1". The culture covers both
        // saving and reopening, and the finally block restores it for later code on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using (var store = PreferenceStore.Open(_folder.Path))
            {
                for (int i = 0; i < values.Length; i++)
                    store.SetFloat("f" + i, values[i]);
                Assert.True(store.Save());
            }

            using var reopened = PreferenceStore.Open(_folder.Path);
            for (int i = 0; i < values.Length; i++)
            {
                // The default of 42 makes a lost key show up as a wrong value, where a default of
                // 0 would match a stored zero.
                float read = reopened.GetFloat("f" + i, 42f);
                // NaN has many bit patterns, so it only has to come back as some NaN; other values
                // must match in each bit, the sign of zero included.
                if (float.IsNaN(values[i]))
                    Assert.True(float.IsNaN(read));
                else
                    Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(read));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void An_in_memory_store_never_claims_a_save()
    {
        // Built without a folder, the store has no FilePath. Save reports false and IsSaved stays
        // false, yet the value remains readable.
        var store = new PreferenceStore();
        store.SetInt("Coins", 5);
        Assert.False(store.Save());
        Assert.False(store.IsSaved);
        Assert.Null(store.FilePath);
        Assert.Equal(5, store.GetInt("Coins"));
    }
}
