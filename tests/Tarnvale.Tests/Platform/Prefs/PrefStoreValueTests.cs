/*
 * Checks what PrefStore keeps and gives back: ints and floats by key, deletion, refused keys, and
 * the JSON layout on disk. Most tests set values in one store, call Save, then open a second store
 * on the same FilePath, so that the answers come from the file and not from memory. Missing keys
 * and keys holding the other type read as zero, so some tests also ask HasKey. Two tests go past
 * the round trip, one parsing the written file directly and one reading a file written by hand.
 */
using System.Text;
using System.Text.Json;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Prefs;

[Collection(nameof(PrefStoreValueTests))]
public sealed class PrefStoreValueTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new(echoToConsole: false);

    private string FilePath => folder.File("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Held as raw bits so that cases such as 0 and -0, or NaNs with different payloads, stay
    /// distinct from end to end.
    /// </summary>
    public static TheoryData<uint> FloatBitPatterns => new()
    {
        0x00000000, // 0
        0x80000000, // -0
        0x3F800000, // 1
        0xBF800000, // -1
        0x3DCCCCCD, // 0.1, not exact in binary
        0x3EAAAAAB, // 1/3
        0x7F7FFFFF, // float.MaxValue
        0xFF7FFFFF, // float.MinValue
        0x00000001, // float.Epsilon, smallest subnormal
        0x80000001, // -float.Epsilon
        0x007FFFFF, // largest subnormal
        0x00800000, // smallest normal
        0x7F800000, // +infinity
        0xFF800000, // -infinity
        0xFFC00000, // float.NaN on this platform
        0x7FC00000, // positive quiet NaN
        0x7FC00001, // NaN with a payload
        0x7F800001, // signalling NaN
    };

    [Theory]
    [MemberData(nameof(FloatBitPatterns))]
    public void FloatSurvivesSaveAndReloadBitForBit(uint bits)
    {
        var value = BitConverter.UInt32BitsToSingle(bits);
        var store = new PrefStore(FilePath, log);
        store.SetFloat("F", value);
        store.Save();

        var reloaded = new PrefStore(FilePath, log);

        // Compared as bits, since float.Equals holds 0 equal to -0 and any NaN equal to any other.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(reloaded.GetFloat("F")));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(123456789)]
    [InlineData(int.MaxValue)]
    public void IntSurvivesSaveAndReload(int value)
    {
        var store = new PrefStore(FilePath, log);
        store.SetInt("I", value);
        store.Save();

        var reloaded = new PrefStore(FilePath, log);

        Assert.Equal(value, reloaded.GetInt("I"));
        // A lost key would also read as 0, so in the case of 0 only HasKey proves that the value
        // was stored.
        Assert.True(reloaded.HasKey("I"));
    }

    [Fact]
    public void MissingKeysReadAsZeroInAFreshStore()
    {
        var store = new PrefStore(FilePath, log);

        Assert.False(store.HasKey("Currency"));
        Assert.Equal(0, store.GetInt("Currency"));
        Assert.Equal(0u, BitConverter.SingleToUInt32Bits(store.GetFloat("VOLUME")));
        // Opening a store and reading from it must not create the file.
        Assert.Empty(folder.FileNames());
        // Having no file yet is a normal start, so the log may hold information lines but no
        // warning.
        Assert.DoesNotContain(log.RecentLines(), line => line.Level != LogLevel.Information);
    }

    [Fact]
    public void KeysDifferingOnlyInCaseAreSeparateAndStaySeparate()
    {
        var store = new PrefStore(FilePath, log);
        store.SetInt("Currency", 1);
        store.SetInt("currency", 2);
        // This one is a float, so casing has to keep keys apart across the two types as well as
        // among the ints.
        store.SetFloat("CURRENCY", 3f);
        store.Save();

        var reloaded = new PrefStore(FilePath, log);

        Assert.Equal(1, reloaded.GetInt("Currency"));
        Assert.Equal(2, reloaded.GetInt("currency"));
        Assert.Equal(3f, reloaded.GetFloat("CURRENCY"));
        Assert.False(reloaded.HasKey("CurrencY"));
    }

    [Fact]
    public void WritingTheOtherTypeReplacesTheValueAndTheOldTypeReadsZero()
    {
        var store = new PrefStore(FilePath, log);
        // The change of type is tried in both directions, int to float and then float to int.
        store.SetInt("ToFloat", 7);
        store.SetFloat("ToFloat", 2.5f);
        store.SetFloat("ToInt", 2.5f);
        store.SetInt("ToInt", 7);
        store.Save();

        // The live store shows the replacement in memory; the reloaded one shows that Save left no
        // old entry in the file. A leftover int would make GetInt("ToFloat") give 7 instead of 0.
        foreach (var s in new[] { store, new PrefStore(FilePath, log) })
        {
            Assert.Equal(2.5f, s.GetFloat("ToFloat"));
            Assert.Equal(0, s.GetInt("ToFloat"));
            Assert.Equal(7, s.GetInt("ToInt"));
            Assert.Equal(0f, s.GetFloat("ToInt"));
        }
    }

    [Fact]
    public void DeletedKeyIsGoneAfterReloadAndOthersStay()
    {
        var store = new PrefStore(FilePath, log);
        store.SetInt("ScreenResolutionWidth", 1024);
        store.SetInt("ScreenResolutionCounter", 3);
        store.SetInt("GotOriginals", 1);
        // Saved before deleting, so the keys are on disk and the second save has to take them out
        // again.
        store.Save();
        store.DeleteKey("ScreenResolutionWidth");
        store.DeleteKey("ScreenResolutionCounter");
        // Deleting a key that was never set must do no harm to the others.
        store.DeleteKey("NeverSet");
        store.Save();

        var reloaded = new PrefStore(FilePath, log);

        Assert.False(reloaded.HasKey("ScreenResolutionWidth"));
        Assert.Equal(0, reloaded.GetInt("ScreenResolutionWidth"));
        Assert.False(reloaded.HasKey("ScreenResolutionCounter"));
        Assert.Equal(1, reloaded.GetInt("GotOriginals"));
    }

    [Fact]
    public void KeyThatCannotBeWrittenAsTextIsRefusedAndTheRestStillSaves()
    {
        // Both would be written as "bus\uFFFD", making the file hold one key twice.
        var store = new PrefStore(FilePath, log);
        store.SetInt("BUS", 1);

        // A surrogate without its partner has no UTF-8 form. The key is refused when it is set, so
        // the error reaches the caller instead of spoiling a later Save.
        Assert.Throws<ArgumentException>(() => store.SetInt("bus\uD800", 1));
        Assert.Throws<ArgumentException>(() => store.SetFloat("bus\uDC00", 1f));
        // U+1F68C is also held as two surrogates, but a matched pair encodes properly, so a check
        // that refused every surrogate would fail here.
        store.SetInt("Bus \u00C9t\u00E9 \U0001F68C", 2);
        store.Save();

        var reloaded = new PrefStore(FilePath, log);
        // Asking about a refused key answers false and does not throw.
        Assert.False(store.HasKey("bus\uD800"));
        Assert.Equal(1, reloaded.GetInt("BUS"));
        Assert.Equal(2, reloaded.GetInt("Bus \u00C9t\u00E9 \U0001F68C"));
    }

    [Fact]
    public void InMemoryStoreHoldsValuesButWritesNothing()
    {
        var store = PrefStore.InMemory(log);
        store.SetInt("Currency", 500);
        store.SetFloat("VOLUME", 0.5f);
        // Both ways of saving are called, and neither may log a line at any level for want of a
        // file.
        store.Save();
        store.SaveIfDue();

        Assert.Equal(500, store.GetInt("Currency"));
        Assert.Equal(0.5f, store.GetFloat("VOLUME"));
        Assert.Empty(log.RecentLines());
    }

    [Fact]
    public void FileNamesEachValueWithItsTypeUnderAFormatMarker()
    {
        var store = new PrefStore(FilePath, log);
        store.SetInt("Currency", 1500);
        store.SetFloat("VOLUME", 0.5f);
        store.SetFloat("MUSIC", float.NegativeInfinity);
        store.Save();

        using var json = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        var root = json.RootElement;

        Assert.Equal("tarnvale-prefs", root.GetProperty("format").GetString());
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(1500, root.GetProperty("ints").GetProperty("Currency").GetInt32());
        // Floats are strings in the file, which gives infinities a form that JSON numbers lack.
        Assert.Equal("0.5", root.GetProperty("floats").GetProperty("VOLUME").GetString());
        Assert.Equal("-Infinity", root.GetProperty("floats").GetProperty("MUSIC").GetString());
        // Currency was set as an int, so it must not appear among the floats as well.
        Assert.False(root.GetProperty("floats").TryGetProperty("Currency", out _));
    }

    [Fact]
    public void HandEditedFileWithByteOrderMarkAndPlainNumbersIsRead()
    {
        // Encoding.UTF8.GetBytes adds no byte order mark of its own, so the mark is part of the
        // text and becomes the bytes EF BB BF at the start of the file.
        const string text = "\uFEFF{ \"format\": \"tarnvale-prefs\", \"version\": 1,\n"
            + "  \"ints\": { \"ENV\": 3 },\n  \"floats\": { \"VOLUME\": 0.25, \"MUSIC\": \"1e-45\" } }";
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(text));

        var store = new PrefStore(FilePath, log);

        Assert.Equal(3, store.GetInt("ENV"));
        // VOLUME is a plain number here and MUSIC a string, so loading has to take both forms.
        Assert.Equal(0.25f, store.GetFloat("VOLUME"));
        // No float is exactly 1e-45; it rounds to the nearest one, the smallest subnormal, about
        // 1.4e-45.
        Assert.Equal(float.Epsilon, store.GetFloat("MUSIC"));
        Assert.DoesNotContain(log.RecentLines(), line => line.Level != LogLevel.Information);
    }
}
