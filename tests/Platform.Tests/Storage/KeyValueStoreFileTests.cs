/*
 * Tests KeyValueStoreFile on real files: typed values go into memory, a flush or save writes them
 * to store.json, and Reopen builds a second instance from disk to stand for a restart. Many tests
 * damage the files by hand between the two and check that the store falls back to its backup,
 * keeps the damaged file aside, or starts empty while reporting the loss. The last test covers the
 * static KeyValueStore, which passes calls to an installed store.
 */
using System.Text;

namespace Platform.Tests.Storage;

public sealed class KeyValueStoreFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private static readonly string StoreRelative = Path.Combine("profiles", "default", "store.json");
    /// <summary>
    /// Tests write to this path directly, so it must match the file Open picks for the default
    /// profile.
    /// </summary>
    private string StorePath => Path.Combine(_dir.Path, StoreRelative);

    public void Dispose() => _dir.Dispose();

    private KeyValueStoreFile Reopen() => KeyValueStoreFile.Open(_dir.Path, "default");

    /// <summary>
    /// Each row gives a name for failure messages, the writes made before the restart and the
    /// checks made after it, so a new value kind needs just one row. In the deletion rows a Save
    /// comes first, so the deletion must remove something already on disk.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStoreFile>, Action<KeyValueStoreFile>> RoundTrips => new()
    {
        { "int extremes", s => { s.SetInt("a", int.MinValue); s.SetInt("b", int.MaxValue); },
            s => { Assert.Equal(int.MinValue, s.GetInt("a")); Assert.Equal(int.MaxValue, s.GetInt("b")); } },
        { "float exact bits", s => s.SetFloat("f", 0.1f), s => Assert.Equal(0.1f, s.GetFloat("f")) },
        { "float NaN and infinities", s => { s.SetFloat("n", float.NaN); s.SetFloat("p", float.PositiveInfinity); s.SetFloat("m", float.NegativeInfinity); },
            s => { Assert.True(float.IsNaN(s.GetFloat("n"))); Assert.Equal(float.PositiveInfinity, s.GetFloat("p")); Assert.Equal(float.NegativeInfinity, s.GetFloat("m")); } },
        { "catalogue name with ×", s => s.SetInt("5.56×45mm_A2Hider{AR15,AK12}", 3), s => Assert.Equal(3, s.GetInt("5.56×45mm_A2Hider{AR15,AK12}")) },
        { "text with ×, quotes, line breaks and emoji", s => s.SetString("Nickname", "a×b \"q\"\n\t😀"), s => Assert.Equal("a×b \"q\"\n\t😀", s.GetString("Nickname")) },
        { "empty text is kept, not missing", s => s.SetString("e", ""), s => { Assert.True(s.HasKey("e")); Assert.Equal("", s.GetString("e")); } },
        { "bool", s => { s.SetBool("Initialized", true); s.SetBool("off", false); },
            s => { Assert.True(s.GetBool("Initialized")); Assert.True(s.HasKey("off")); Assert.False(s.GetBool("off")); } },
        { "path-like key is only a key", s => s.SetString("../../outside", "x"), s => Assert.Equal("x", s.GetString("../../outside")) },
        { "later type replaces earlier", s => { s.SetString("k", "text"); s.SetInt("k", 7); }, s => { Assert.Equal(7, s.GetInt("k")); Assert.Equal("", s.GetString("k")); } },
        { "deleted key stays deleted", s => { s.SetInt("gone", 1); s.SetInt("kept", 2); s.Save(); s.DeleteKey("gone"); },
            s => { Assert.False(s.HasKey("gone")); Assert.Equal(2, s.GetInt("kept")); } },
        { "delete all", s => { s.SetInt("a", 1); s.Save(); s.DeleteAll(); }, s => Assert.False(s.HasKey("a")) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ValuesSurviveARestart(string name, Action<KeyValueStoreFile> write, Action<KeyValueStoreFile> check)
    {
        var store = Reopen();
        write(store);
        Assert.True(store.FlushIfDirty(), name);
        Assert.False(store.IsDirty, name);

        check(Reopen());
        // Only the store file and its backup may exist: no key or value ever becomes a path.
        foreach (string file in Directory.GetFiles(_dir.Path, "*", SearchOption.AllDirectories))
            Assert.Contains(Path.GetRelativePath(_dir.Path, file), new[] { StoreRelative, StoreRelative + ".bak" });
    }

    [Fact]
    public void TheFileIsUtf8WithTheMultiplicationSignWrittenAsItself()
    {
        var store = Reopen();
        store.SetString("k", "×");
        store.Save();
        Assert.Contains("×", Encoding.UTF8.GetString(File.ReadAllBytes(StorePath)));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    [InlineData("bool")]
    [InlineData("missing")]
    public void ReadingUnderAnotherTypeReadsLikeMissing(string storedAs)
    {
        var store = Reopen();
        switch (storedAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            case "string": store.SetString("k", "5"); break;
            case "bool": store.SetBool("k", true); break;
        }

        // No conversion between types: a stored float 5 reads as int 0, and a stored text "5" does
        // too, while HasKey stays true for every stored type.
        Assert.Equal(storedAs == "int" ? 5 : 0, store.GetInt("k"));
        Assert.Equal(storedAs == "float" ? 5f : 0f, store.GetFloat("k"));
        Assert.Equal(storedAs == "string" ? "5" : "", store.GetString("k"));
        Assert.Equal(storedAs == "bool", store.GetBool("k"));
        Assert.Equal(storedAs != "missing", store.HasKey("k"));
    }

    [Fact]
    public void AChangeReachesTheDiskOnlyAtTheNextFlush()
    {
        var store = Reopen();
        store.SetInt("silver", 100);
        Assert.False(File.Exists(StorePath), "nothing should be written before the end-of-frame flush");

        store.FlushIfDirty();
        Assert.Equal(100, Reopen().GetInt("silver"));

        store.SetInt("silver", 100);
        Assert.False(store.IsDirty, "storing the same value again should not cost a write");
    }

    /// <summary>
    /// The flag says whether Version must differ afterwards, starting from one key, slot0, holding
    /// "a". A caller can thus compare versions to tell whether a value changed: calls that change
    /// nothing, including a save, must leave it alone.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStoreFile>, bool> VersionCases => new()
    {
        { "a new value", s => s.SetString("slot1", "b"), true },
        { "another value", s => s.SetString("slot0", "b"), true },
        { "the same value", s => s.SetString("slot0", "a"), false },
        { "the same value under another type", s => s.SetInt("slot0", 1), true },
        { "deleting a key", s => s.DeleteKey("slot0"), true },
        { "deleting a missing key", s => s.DeleteKey("none"), false },
        { "deleting everything", s => s.DeleteAll(), true },
        { "a save", s => s.Save(), false },
    };

    [Theory]
    [MemberData(nameof(VersionCases))]
    public void TheVersionMovesExactlyWhenAValueChanges(string name, Action<KeyValueStoreFile> change, bool moves)
    {
        var store = Reopen();
        store.SetString("slot0", "a");
        long before = store.Version;
        change(store);
        Assert.True(moves == (store.Version != before), name);
    }

    [Fact]
    public void TheBackupHoldsThePreviousSave()
    {
        var store = Reopen();
        store.SetInt("gold", 1);
        store.Save();
        store.SetInt("gold", 2);
        store.Save();

        // The backup is a complete store file, so Open can read it by its path; after saves of 1
        // and then 2 it holds 1.
        Assert.Equal(1, KeyValueStoreFile.Open(AtomicFile.BackupPath(StorePath)).GetInt("gold"));
        Assert.False(File.Exists(AtomicFile.TempPath(StorePath)), "a finished save leaves no temp file");
    }

    [Fact]
    public void AStoreSavedOnlyOnceHasABackupToo()
    {
        var store = Reopen();
        store.SetInt("gold", 7);
        store.Save();
        // With one save there is no older state to keep, so the backup must hold the same 7.
        File.WriteAllText(StorePath, "{ torn");

        var reopened = Reopen();

        Assert.Equal(7, reopened.GetInt("gold"));
        // Recovery is null because the backup made up for the damage and nothing was lost.
        Assert.Null(reopened.TakeRecovery());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnreadableSaveWithNoGoodBackupIsReportedOnceWithWhereItWasKept(bool badBackup)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, "{ \"gold\": ");
        if (badBackup) File.WriteAllText(AtomicFile.BackupPath(StorePath), "garbage");

        var store = Reopen();

        var recovery = store.TakeRecovery();
        Assert.NotNull(recovery);
        Assert.Equal(StorePath, recovery.FilePath);
        Assert.Equal("{ \"gold\": ", File.ReadAllText(recovery.KeptAsidePath));
        // Taking the report clears it: a second call gives null.
        Assert.Null(store.TakeRecovery());

        // The fresh store's first save has its own backup, never the bad one.
        store.SetInt("gold", 1);
        store.Save();
        Assert.Equal(1, KeyValueStoreFile.Open(AtomicFile.BackupPath(StorePath)).GetInt("gold"));
    }

    // What a crash or kill can leave behind: a half-written temp file, a truncated main file, or garbage.
    public static TheoryData<string, bool, bool, int> Wreckage => new()
    {
        // name, main file damaged, good backup present, expected gold
        { "half-written temp beside a good file", false, false, 2 },
        { "truncated file with a good backup", true, true, 1 },
        { "truncated file without a backup", true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Wreckage))]
    public void AKilledWriteNeverLosesWhatWasSavedBefore(string name, bool damageMain, bool keepBackup, int expectedGold)
    {
        // Two saves leave 2 in the main file and 1 in the backup, which is where the expected
        // values come from: 2 with a good main file, 1 from the backup, 0 when neither is left.
        var store = Reopen();
        store.SetInt("gold", 1);
        store.Save();
        store.SetInt("gold", 2);
        store.SetString("Nickname", "×");
        store.Save();
        if (!keepBackup) File.Delete(AtomicFile.BackupPath(StorePath));

        byte[] good = File.ReadAllBytes(StorePath);
        // A leftover temp file must be ignored even when the main file is damaged and no backup
        // exists: the third row expects 0, not something salvaged from it.
        File.WriteAllBytes(AtomicFile.TempPath(StorePath), good.AsSpan(0, good.Length / 2).ToArray());
        // Losing the last three bytes leaves nearly everything in place but must still count as
        // corrupt, not as a shorter store.
        if (damageMain) File.WriteAllBytes(StorePath, good.AsSpan(0, good.Length - 3).ToArray());

        using var log = Log.Capture();
        var reopened = Reopen();

        Assert.True(reopened.GetInt("gold") == expectedGold, $"{name}: gold should read {expectedGold}, read {reopened.GetInt("gold")}");
        Assert.Equal(damageMain, log.TextsOf(LogLevel.Error).Any(t => t.Contains("corrupt")));
        string folder = Path.GetDirectoryName(StorePath)!;
        string[] aside = Directory.GetFiles(folder, "store.json.corrupt-*");
        Assert.Equal(damageMain ? 1 : 0, aside.Length);
        // The length shows that the file set aside is the cut one, not the good backup.
        if (damageMain) Assert.Equal(good.Length - 3, new FileInfo(aside[0]).Length);

        // The recovered state must be the one the next start sees, and the damage must never become the backup.
        reopened.SetInt("silver", 9);
        reopened.Save();
        var third = Reopen();
        Assert.Equal(expectedGold, third.GetInt("gold"));
        Assert.Equal(9, third.GetInt("silver"));
        using var backupLog = Log.Capture();
        // Opened for its log alone: a damaged backup would be reported as an error here.
        KeyValueStoreFile.Open(AtomicFile.BackupPath(StorePath));
        Assert.Empty(backupLog.TextsOf(LogLevel.Error));
    }

    /// <summary>
    /// The last two rows are valid JSON, an array and a string, but a store needs an object at the
    /// root, so they are treated like unreadable bytes: set aside, with an empty store opened.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x00, 0x7B })]
    [InlineData(new byte[] { (byte)'[', (byte)']' })]
    [InlineData(new byte[] { (byte)'"', (byte)'x', (byte)'"' })]
    public void GarbageOrAWrongRootIsCorruptNotAnError(byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllBytes(StorePath, content);

        var store = Reopen();

        Assert.False(store.HasKey("anything"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "store.json.corrupt-*"));
    }

    [Fact]
    public void AnEntryOfUnknownFormIsSkippedAndTheRestLoads()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // Each skipped entry breaks a different rule: bad1 holds a number as text, bad2 has no
        // type object, bad3 names two types, bad4 is above int.MaxValue (2147483647) and big is
        // beyond the float range of about 3.4e38. The text "NaN" is accepted because JSON has no
        // number for it.
        File.WriteAllText(StorePath, """
            { "bad1": { "int": "7" }, "bad2": 5, "bad3": { "int": 1, "float": 2 }, "bad4": { "int": 3000000000 },
              "good": { "int": 3 }, "big": { "float": 1e40 }, "nan": { "float": "NaN" } }
            """);

        using var log = Log.Capture();
        var store = Reopen();

        Assert.Equal(3, store.GetInt("good"));
        Assert.True(float.IsNaN(store.GetFloat("nan")));
        foreach (var key in new[] { "bad1", "bad2", "bad3", "bad4", "big" }) Assert.False(store.HasKey(key), key);
        Assert.Equal(5, log.TextsOf(LogLevel.Warning).Count);
    }

    [Fact]
    public void AFailingDiskKeepsChangesPendingAndLogsOnce()
    {
        // A file where the profile folder should be makes every write fail, as a read-only or full disk would.
        Directory.CreateDirectory(_dir.File("profiles"));
        File.WriteAllText(_dir.File("profiles", "default"), "in the way");
        // Opening must succeed even though the folder cannot be used; the trouble shows at the
        // first write.
        var store = Reopen();
        store.SetInt("exp", 42);

        using var log = Log.Capture();
        Assert.False(store.FlushIfDirty());
        Assert.False(store.FlushIfDirty());
        Assert.True(store.IsDirty);
        // The flush belongs to the frame loop, so a second failure in a row must not log again.
        Assert.Single(log.TextsOf(LogLevel.Error));

        File.Delete(_dir.File("profiles", "default"));
        // Once the obstacle is gone the pending change goes out without another SetInt.
        Assert.True(store.FlushIfDirty());
        Assert.Equal(42, Reopen().GetInt("exp"));
    }

    [Fact]
    public void TwoProfilesKeepSeparateStores()
    {
        var a = KeyValueStoreFile.Open(_dir.Path, "alice");
        var b = KeyValueStoreFile.Open(_dir.Path, "bob");
        a.SetInt("gold", 1);
        a.Save();
        // Bob saves last and empty; a shared path would show up as alice's gold missing.
        b.Save();

        Assert.Equal(1, KeyValueStoreFile.Open(_dir.Path, "alice").GetInt("gold"));
        Assert.False(KeyValueStoreFile.Open(_dir.Path, "bob").HasKey("gold"));
    }

    [Fact]
    public void TheStaticStoreRefusesUseBeforeOneIsInstalled()
    {
        Engine.Reset();
        // The installed store is static, so one left by an earlier test has to be removed first.
        KeyValueStore.Install(null);
        var e = Assert.Throws<InvalidOperationException>(() => KeyValueStore.GetInt("x"));
        Assert.Contains("Install", e.Message);
        Assert.True(KeyValueStore.FlushIfDirty(), "the frame loop's flush must be harmless without a store");

        KeyValueStore.Install(Reopen());
        KeyValueStore.SetString("Nickname", "×");
        // Flushed before the store is removed, because the value is then read back from disk by a
        // new instance.
        KeyValueStore.FlushIfDirty();
        KeyValueStore.Install(null);
        Assert.Equal("×", Reopen().GetString("Nickname"));
    }
}
