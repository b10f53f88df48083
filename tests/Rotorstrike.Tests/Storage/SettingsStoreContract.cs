/*
 * Runs one set of reads, writes, increments and erasures against the store that a derived class
 * returns from Store. The tests write to keys such as "TotalCurrency" and do not clean up, so the
 * derived class must supply an empty store for each test; xUnit makes a new instance per test,
 * which gives its constructor that job. Within one test Store has to keep returning the same
 * store, because later lines read back what earlier ones wrote.
 */
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Storage;

/// <summary>Behaviour every settings store must share; each store's test class supplies the store.</summary>
public abstract class SettingsStoreContract
{
    protected abstract ISettingsStore Store { get; }

    [Fact]
    public void EmptyStoreAnswersWithTheFallbacks()
    {
        // None of these keys was written, so the caller's fallback comes back, and 0 when an
        // integer read names none. The HasKey check comes last to show that reading a key does not
        // create it.
        Assert.Equal(0, Store.GetInt("TotalCurrency"));
        Assert.Equal(7, Store.GetInt("TotalCurrency", 7));
        Assert.Equal("", Store.GetString("LoadLevel"));
        Assert.Equal("Level01", Store.GetString("LoadLevel", "Level01"));
        Assert.False(Store.HasKey("TotalCurrency"));
    }

    [Theory]
    [InlineData("'; DROP TABLE settings; --")]
    [InlineData("\"quoted\" and 'single'")]
    [InlineData("$key")]
    [InlineData("ключ 🚁")]
    [InlineData("")]
    public void HostileKeysAndTextsComeBackVerbatim(string key)
    {
        // One text serves as both key and value, so escaping mistakes on either side show up.
        Store.SetString(key, key);
        Store.SetInt(key + "_n", int.MinValue);
        // Written after the hostile key: had the DROP TABLE text run as a statement, this write or
        // the reads below would fail.
        Store.SetInt("after", int.MaxValue);

        Assert.Equal(key, Store.GetString(key, "absent"));
        Assert.Equal(int.MinValue, Store.GetInt(key + "_n"));
        Assert.Equal(int.MaxValue, Store.GetInt("after"));
        Assert.True(Store.HasKey(key));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        Store.SetInt("Level01", 1);
        Store.SetInt("level01", 2);

        // A store that folded case would answer 2 to both reads.
        Assert.Equal(1, Store.GetInt("Level01"));
        Assert.Equal(2, Store.GetInt("level01"));
        Assert.False(Store.HasKey("LEVEL01"));
    }

    [Fact]
    public void ReadingTheOtherTypeGivesTheFallbackSilentlyAndASetReplacesTheType()
    {
        // Log.LineWritten is static, so the handler is removed in the finally block even when an
        // assertion throws.
        var lines = new List<string>();
        Action<LogLevel, string> capture = (_, text) => lines.Add(text);
        Log.LineWritten += capture;
        try
        {
            Store.SetString("PlayerIndex", "3");
            // The text "3" is not parsed: the answer is the fallback -1, not 3.
            Assert.Equal(-1, Store.GetInt("PlayerIndex", -1));

            Store.SetInt("PlayerIndex", 4);
            Assert.Equal(4, Store.GetInt("PlayerIndex", -1));
            Assert.Equal("none", Store.GetString("PlayerIndex", "none"));
        }
        finally
        {
            Log.LineWritten -= capture;
        }
        Assert.Empty(lines);
    }

    [Fact]
    public void DeleteAllErasesEveryKeyAndTheStoreStaysUsable()
    {
        Store.SetInt("TotalCurrency", 500);
        Store.SetString("120", "Awarded");

        Store.DeleteAll();

        Assert.False(Store.HasKey("TotalCurrency"));
        Assert.False(Store.HasKey("120"));
        // A write after the erasure shows that only the entries went, not the store's ability to
        // hold new ones.
        Store.SetInt("TotalCurrency", 5);
        Assert.Equal(5, Store.GetInt("TotalCurrency"));
    }

    [Theory]
    [InlineData(null, 5, 5)]
    [InlineData(10, -25, -15)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void AddingToAnIntegerStoresTheSumWithinRange(int? stored, int delta, int expected)
    {
        // Null leaves the key absent, which counts as 0, so adding 5 gives 5.
        if (stored is { } start) Store.SetInt("TotalCurrency", start);

        // AddInt returns the number it stores. A sum past either end stops there: int.MaxValue - 1
        // plus 5 gives int.MaxValue instead of wrapping to a negative number.
        Assert.Equal(expected, Store.AddInt("TotalCurrency", delta));
        Assert.Equal(expected, Store.GetInt("TotalCurrency"));
    }

    [Fact]
    public void AddingToATextKeyCountsItAsZeroAsReadingWould()
    {
        Store.SetString("TotalCurrency", "lots");

        // The text "lots" counts as 0, so 0 + 30 = 30, and the key then holds an integer.
        Assert.Equal(30, Store.AddInt("TotalCurrency", 30));
        Assert.Equal("none", Store.GetString("TotalCurrency", "none"));
    }
}
