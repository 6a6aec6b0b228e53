/*
 * Tests the file-backed preference store: defaults, one kind per key, persistence and recovery
 * from a damaged file. Each test works on prefs.dat in its own temporary directory, and
 * "reopening" means building a second store on the same path. No test closes or saves the first
 * store, so a write must have reached the disk by the time the setter returns. Every store logs to
 * the same sink, so line counts cover the whole test.
 */
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Storage;

namespace RingRoll.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private const string Token = "tok-7f3a9c-secret";

    private readonly TempDirectory _dir = new();
    private readonly CapturingLogSink _log = new();

    private string MainFile => _dir.File("prefs.dat");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void NeverWrittenKeysGiveTheKindsDefaultOrTheOneAskedFor()
    {
        var store = Open();

        Assert.Equal(string.Empty, store.GetString("uuid"));
        Assert.Equal(0, store.GetInt("rate_star"));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(1, store.GetInt("game_speed", 1));
        Assert.Equal("none", store.GetString("uuid", "none"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.False(store.HasKey("uuid"));
    }

    [Fact]
    public void EachKeyHoldsOneKindAndOtherKindsReadAsTheirDefault()
    {
        var store = Open();

        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k"));
        Assert.Equal(string.Empty, store.GetString("k"));
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(0f, store.GetFloat("k"));

        // Writing another kind replaces the value under the key. The int 5 is gone afterwards, and
        // GetInt falls back to 0 or to the default passed in.
        store.SetString("k", "x");
        Assert.Equal("x", store.GetString("k"));
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(7, store.GetInt("k", 7));

        store.SetFloat("k", 2.5f);
        Assert.Equal(2.5f, store.GetFloat("k"));
        Assert.Equal(string.Empty, Reopen().GetString("k"));
        Assert.Equal(2.5f, Reopen().GetFloat("k"));
    }

    [Fact]
    public void ValuesDeletionsAndClearingSurviveAReopen()
    {
        var store = Open();
        store.SetString("Authorization", Token);
        store.SetString("empty", string.Empty);
        store.SetString("text", "一二三，！＄ \"quoted\"\n");
        // The extremes and the float 0.1 must come back equal to the bit pattern written, so any
        // text form that rounds would fail here.
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("neg", -3.75e-20f);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var again = Reopen();
        Assert.Equal(Token, again.GetString("Authorization"));
        // A key that was written counts as present, so its stored value wins over the default
        // passed in.
        Assert.True(again.HasKey("empty"));
        Assert.Equal(string.Empty, again.GetString("empty", "default"));
        Assert.Equal("一二三，！＄ \"quoted\"\n", again.GetString("text"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(0.1f, again.GetFloat("tenth"));
        Assert.Equal(-3.75e-20f, again.GetFloat("neg"));
        Assert.False(again.HasKey("gone"));

        again.DeleteAll();
        var cleared = Reopen();
        Assert.False(cleared.HasKey("Authorization"));
        Assert.False(cleared.HasKey("min"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ALeftoverTemporaryFileIsNotTakenForTheState()
    {
        var store = Open();
        store.SetInt("count", 3);
        // Stands for a write that was cut off before its temporary file took the place of the main
        // one. Opening must ignore the content, remove the file and log nothing.
        File.WriteAllBytes(MainFile + ".tmp", [1, 2, 3]);

        var again = Reopen();

        Assert.Equal(3, again.GetInt("count"));
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each name must have a case in Damaged, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncated", "garbage", "one byte flipped", "empty", "header only" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedMainFileIsSetAsideWithOneLogLineAndTheBackupIsUsed(string damage)
    {
        var store = Open();
        store.SetString("Authorization", Token);
        store.SetInt("count", 1);
        // The second write of count matters: it leaves 2 in the main file and 1 in the backup, so
        // the value read later tells which copy was used.
        store.SetInt("count", 2);
        var good = File.ReadAllBytes(MainFile);
        var bad = Damaged(good, damage);
        File.WriteAllBytes(MainFile, bad);

        var recovered = Reopen();

        // The backup holds the state before the last write: the best that is left once the main copy is lost.
        Assert.Equal(Token, recovered.GetString("Authorization"));
        Assert.Equal(1, recovered.GetInt("count"));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("prefs.dat.corrupt-1", line.Message, StringComparison.Ordinal);
        // The log may name the file set aside but must not leak stored values.
        Assert.DoesNotContain(Token, line.Message, StringComparison.Ordinal);
        Assert.Equal(bad, File.ReadAllBytes(MainFile + ".corrupt-1"));

        // The store carries on from there, and a later damage does not overwrite the first one set aside.
        recovered.SetInt("count", 5);
        Assert.Equal(5, Reopen().GetInt("count"));
        Assert.Single(_log.Lines);
        // Writing 5 moved the state with count 1 into the backup. Damaging the main file again
        // therefore brings back 1, and the bad copy gets the next free number instead of replacing
        // the first.
        File.WriteAllBytes(MainFile, [0x52, 0x52]);
        Assert.Equal(1, Reopen().GetInt("count"));
        Assert.True(File.Exists(MainFile + ".corrupt-2"));
        Assert.Equal(bad, File.ReadAllBytes(MainFile + ".corrupt-1"));
    }

    [Fact]
    public void ADamagedFileWithNoBackupStartsEmptyAndSaysSo()
    {
        // A single write on a new file leaves no earlier state to fall back on.
        Open().SetString("Authorization", Token);
        File.WriteAllBytes(MainFile, "not a store"u8.ToArray());

        var store = Reopen();

        Assert.False(store.HasKey("Authorization"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("starting empty", line.Message, StringComparison.Ordinal);
        Assert.True(File.Exists(MainFile + ".corrupt-1"));
    }

    /// <summary>
    /// All results are deterministic, so a failure can be repeated. The garbage keeps the original
    /// length and starts 7, 138, 13, each value cut to a byte; the flipped case changes one bit of
    /// the middle byte, which only a check of the content can notice.
    /// </summary>
    private static byte[] Damaged(byte[] good, string damage) => damage switch
    {
        "truncated" => good[..(good.Length / 2)],
        "garbage" => [.. Enumerable.Range(0, good.Length).Select(i => (byte)((i * 131) + 7))],
        "one byte flipped" => [.. good.Select((b, i) => i == good.Length / 2 ? (byte)(b ^ 0x20) : b)],
        "empty" => [],
        "header only" => good[..12],
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    private FilePreferenceStore Open() => new(MainFile, _log);

    private FilePreferenceStore Reopen() => Open();
}
