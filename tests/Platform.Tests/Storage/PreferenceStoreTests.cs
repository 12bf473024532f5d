using System.Text;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// A store is given just the folder, so both names must match the ones it picks itself.
    /// </summary>
    private const string Main = "prefs.json";
    private const string Backup = "prefs.json.bak";

    /// <summary>Files the store must refuse as a whole, each with what was wrong with it.</summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = Encoding.UTF8.GetBytes("""{ "version": 1, "ints": { "TotalCash": 4000 }, "strings": { "s": "hello" } }""");
        var data = new TheoryData<string, byte[]>
        {
            { "zero-length", [] },
            { "truncated", good[..(good.Length / 2)] },
            { "garbage", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x81] },
            { "not an object", "[1, 2, 3]"u8.ToArray() },
            { "no version", """{ "ints": { "TotalCash": 4000 } }"""u8.ToArray() },
            { "newer version", """{ "version": 2, "ints": { "TotalCash": 4000 } }"""u8.ToArray() },
            { "int stored as text", """{ "version": 1, "ints": { "TotalCash": "4000" } }"""u8.ToArray() },
            { "int with a fraction", """{ "version": 1, "ints": { "TotalCash": 4000.5 } }"""u8.ToArray() },
            { "int out of range", """{ "version": 1, "ints": { "TotalCash": 9999999999 } }"""u8.ToArray() },
            { "float stored as text", """{ "version": 1, "floats": { "remtime": "soon" } }"""u8.ToArray() },
            { "string stored as number", """{ "version": 1, "strings": { "s": 3 } }"""u8.ToArray() },
            { "section not an object", """{ "version": 1, "ints": [4000] }"""u8.ToArray() },
            { "key under two types", """{ "version": 1, "ints": { "k": 1 }, "strings": { "k": "1" } }"""u8.ToArray() },
            { "version as text", """{ "version": "1", "ints": { "TotalCash": 4000 } }"""u8.ToArray() },
            { "version null", """{ "version": null }"""u8.ToArray() },
            { "version 0", """{ "version": 0, "ints": { "TotalCash": 4000 } }"""u8.ToArray() },
            { "version out of range", """{ "version": 1e12, "ints": { "TotalCash": 4000 } }"""u8.ToArray() },
            { "invalid UTF-8 in a string", [.. "{ \"version\": 1, \"strings\": { \"s\": \"a"u8, 0xC3, 0x28, .. "\" } }"u8] },
            { "lone surrogate in a key", """{ "version": 1, "ints": { "\ud800": 1 } }"""u8.ToArray() },
            { "lone surrogate in a value", """{ "version": 1, "strings": { "s": "\udc00" } }"""u8.ToArray() },
        };
        return data;
    }

    /// <summary>
    /// Catches a damaged file being read partly, thrown away, overwritten by defaults, or
    /// pushed into the backup slot over the last good state.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndTheBackupIsUsed(string what, byte[] damaged)
    {
        using var folder = new TempFolder();
        WriteTwoStates(folder.Path);
        var backupBytes = File.ReadAllBytes(folder.File(Backup));
        File.WriteAllBytes(folder.File(Main), damaged);

        var sink = new MemoryLogSink();
        using (var store = PreferenceStore.Open(folder.Path, LogWith(sink)))
        {
            // The lost main file held 1500 and Next_Reward_Index, the backup 1000 without that
            // key, and the damaged rows that carry an amount use 4000. Both conditions together
            // therefore rule out a partial read or a merge of the two files.
            Assert.True(store.GetInt("TotalCash") == 1000 && !store.HasKey("Next_Reward_Index"), $"{what}: the backup was not used");
            Assert.True(store.Persistent);

            // Single demands exactly one match and also returns it, so the changing end of the
            // name need not be known.
            var keptAside = Assert.Single(folder.Names(), n => n.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
            Assert.Equal(damaged, File.ReadAllBytes(folder.File(keptAside)));
            Assert.Single(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(keptAside, StringComparison.Ordinal));

            // The first save after a recovery is the risky one: the usual step of turning the old
            // main file into the backup must not happen, as there was no good main file to turn.
            store.SetInt("GDPR", 1);
            Assert.Equal(backupBytes, File.ReadAllBytes(folder.File(Backup)));
        }

        // A fresh sink, so the error logged above does not count. The main file written by the
        // last save must now load without a line, holding both the recovered 1000 and the new GDPR
        // value.
        var later = new MemoryLogSink();
        using var reopened = PreferenceStore.Open(folder.Path, LogWith(later));
        Assert.Equal(1000, reopened.GetInt("TotalCash"));
        Assert.Equal(1, reopened.GetInt("GDPR"));
        Assert.Empty(later.Lines);
    }

    /// <summary>Catches a damaged backup stopping the game, or either damaged file being deleted.</summary>
    [Fact]
    public void BothFilesDamagedStartsEmptyAndKeepsBoth()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Main), "{ \"version\": 1, \"ints\": {");
        File.WriteAllText(folder.File(Backup), "");

        var sink = new MemoryLogSink();
        using var store = PreferenceStore.Open(folder.Path, LogWith(sink));

        Assert.False(store.HasKey("TotalCash"));
        // Both files are set aside during the same Open, so a count of two also shows that their
        // new names do not collide.
        Assert.Equal(2, folder.Names().Count(n => n.Contains(".damaged-", StringComparison.Ordinal)));
        Assert.Equal(2, sink.Lines.Count(l => l.Level == LogLevel.Error));
        store.SetInt("TotalCash", 5);
        // Closed by hand so that no other store is live on the folder when it is reopened. The
        // using declaration disposes it again at the end, so a second Dispose has to be harmless.
        store.Dispose();
        using var reopened = PreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(5, reopened.GetInt("TotalCash"));
    }

    /// <summary>Catches a lost main file (deleted, or a save interrupted on an odd file system) wiping progress.</summary>
    [Fact]
    public void MissingFileFallsBackToTheBackup()
    {
        using var folder = new TempFolder();
        WriteTwoStates(folder.Path);
        File.Delete(folder.File(Main));

        var sink = new MemoryLogSink();
        using var store = PreferenceStore.Open(folder.Path, LogWith(sink));

        // The deleted main file held 1500, so 1000 can come only from the backup.
        Assert.Equal(1000, store.GetInt("TotalCash"));
        Assert.True(sink.Contains("restored from the backup"));
    }

    /// <summary>Catches values that change on the way through the file: types, extremes, text that needs escaping.</summary>
    [Fact]
    public void EveryKindOfValueSurvivesAReopen()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path, new Log()))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("remtime", 179.98334f);
            // The smallest positive float, about 1.4E-45, turns into zero if the text form drops
            // too many digits or small exponents.
            store.SetFloat("tiny", float.Epsilon);
            // JSON has no number literal for NaN or the infinities, so these two need some other
            // form in the file.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetString("Reward_Claim_Datetime", "03/14/2025 09:26:53");
            store.SetString("quote \"key\"\n", "line\nbreak \"quoted\" \\ ünïcødé 🚒");
            store.SetString("empty", "");
        }

        using var reopened = PreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(179.98334f, reopened.GetFloat("remtime"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        Assert.Equal("03/14/2025 09:26:53", reopened.GetString("Reward_Claim_Datetime"));
        Assert.Equal("line\nbreak \"quoted\" \\ ünïcødé 🚒", reopened.GetString("quote \"key\"\n"));
        // GetString gives the same result for a missing key, so only HasKey can show that the
        // entry was kept.
        Assert.True(reopened.HasKey("empty"));
    }

    /// <summary>Catches an int read back as a float (or the reverse) instead of as the caller's default, before and after a reopen.</summary>
    [Fact]
    public void KeyOfAnotherTypeReadsAsTheDefault()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path, new Log()))
        {
            store.SetInt("TotalCash", 1000);
            store.SetFloat("remtime", 12.5f);
            // Setting a key again with another type must replace the old entry. If the float
            // stayed too, the file would hold one key under two types, which DamagedFiles lists as
            // a reason to refuse it.
            store.SetString("remtime", "changed type");
            AssertTypes(store);
        }

        using var reopened = PreferenceStore.Open(folder.Path, new Log());
        AssertTypes(reopened);

        static void AssertTypes(PreferenceStore s)
        {
            // The defaults 7, "d" and 3 differ from what a conversion of 1000 or a plain zero
            // would give, so a wrong fallback shows up.
            Assert.Equal(7f, s.GetFloat("TotalCash", 7f));
            Assert.Equal("d", s.GetString("TotalCash", "d"));
            Assert.Equal(3, s.GetInt("remtime", 3));
            Assert.Equal("changed type", s.GetString("remtime"));
            Assert.Equal(0, s.GetInt("missing"));
            Assert.Equal("", s.GetString("missing"));
            Assert.True(s.HasKey("TotalCash"));
        }
    }

    /// <summary>Catches the backup holding anything but the state just before the last save.</summary>
    [Fact]
    public void BackupIsThePreviousSave()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new Log());
        // Outside a batch each set saves at once, so these are three saves. A backup made only
        // once would hold 1, and one copied after the write would hold 3.
        store.SetInt("TotalCash", 1);
        store.SetInt("TotalCash", 2);
        store.SetInt("TotalCash", 3);

        Assert.True(PreferenceFormat.TryRead(File.ReadAllBytes(folder.File(Backup)), out var backup, out _));
        Assert.Equal(2, backup["TotalCash"].Int);
    }

    /// <summary>Catches a batch writing part of its sets early, or an inner batch closing the outer one.</summary>
    [Fact]
    public void BatchWritesOnceWhenTheOutermostBatchEnds()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path, new Log());
        store.SetInt("a", 0);
        var before = File.ReadAllBytes(folder.File(Main));

        using (store.BeginBatch())
        {
            store.SetInt("a", 1);
            using (store.BeginBatch())
            {
                store.SetInt("b", 2);
            }

            // The inner batch has ended with a = 1 and b = 2 pending, yet the file must still be
            // the one with a = 0.
            Assert.Equal(before, File.ReadAllBytes(folder.File(Main)));
        }

        // Read while the store is still open, so the save is the work of the outer batch ending
        // and not of the store being disposed.
        Assert.True(PreferenceFormat.TryRead(File.ReadAllBytes(folder.File(Main)), out var saved, out _));
        Assert.Equal(1, saved["a"].Int);
        Assert.Equal(2, saved["b"].Int);
    }

    /// <summary>Catches a second store on the same folder writing over the first one's saves.</summary>
    [Fact]
    public void SecondStoreOnTheFolderReadsButNeverWrites()
    {
        using var folder = new TempFolder();
        using var first = PreferenceStore.Open(folder.Path, new Log());
        first.SetInt("TotalCash", 1000);
        var saved = File.ReadAllBytes(folder.File(Main));

        var sink = new MemoryLogSink();
        using (var second = PreferenceStore.Open(folder.Path, LogWith(sink)))
        {
            Assert.False(second.Persistent);
            Assert.Equal(1000, second.GetInt("TotalCash"));
            Assert.True(sink.Contains("will not save"));

            second.SetInt("TotalCash", 0);
            // A store that may not save still takes changes in memory: it reads back 0 while the
            // file keeps 1000.
            Assert.Equal(0, second.GetInt("TotalCash"));
            Assert.Equal(saved, File.ReadAllBytes(folder.File(Main)));
        }

        // Closing the first store gives up the folder, so the third can become its writer.
        first.Dispose();
        using var third = PreferenceStore.Open(folder.Path, new Log());
        Assert.True(third.Persistent);
    }

    /// <summary>Catches a read-only store moving a damaged file that the writing game owns.</summary>
    [Fact]
    public void SecondStoreLeavesDamagedFilesWhereTheyAre()
    {
        using var folder = new TempFolder();
        using var first = PreferenceStore.Open(folder.Path, new Log());
        // Written after the first store has opened, so only the second one meets the damage while
        // loading.
        File.WriteAllText(folder.File(Main), "not json");

        using var second = PreferenceStore.Open(folder.Path, new Log());

        Assert.DoesNotContain(folder.Names(), n => n.Contains(".damaged-", StringComparison.Ordinal));
        Assert.Equal("not json", File.ReadAllText(folder.File(Main)));
    }

    /// <summary>Catches the half-written temp file of a killed save being mistaken for the real one.</summary>
    [Fact]
    public void LeftoverTempFileIsIgnoredAndRemoved()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path, new Log()))
        {
            store.SetInt("TotalCash", 1000);
        }

        File.WriteAllText(folder.File(Main + ".tmp"), "{ \"version\": 1, \"ints\": { \"TotalC");

        var sink = new MemoryLogSink();
        using var reopened = PreferenceStore.Open(folder.Path, LogWith(sink));
        Assert.Equal(1000, reopened.GetInt("TotalCash"));
        Assert.DoesNotContain(Main + ".tmp", folder.Names());
        // A leftover temp file is no damage to the saved state, so nothing is logged.
        Assert.Empty(sink.Lines);
    }

    /// <summary>Catches a failing disk throwing into game code, flooding the log, or losing the changes made meanwhile.</summary>
    [Fact]
    public void FailedSavesAreLoggedOnceAndCaughtUpLater()
    {
        using var folder = new TempFolder();
        var sink = new MemoryLogSink();
        using var store = PreferenceStore.Open(folder.Path, LogWith(sink));
        store.SetInt("a", 1);

        // With its folder gone, the open store cannot write, so the next two sets fail to save but
        // must not throw.
        Directory.Delete(folder.Path, recursive: true);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);

        Directory.CreateDirectory(folder.Path);
        // The folder comes back empty, so this save has to write the whole state: b and c, which
        // failed, and also a, whose file was deleted.
        store.SetInt("d", 4);
        Assert.True(PreferenceFormat.TryRead(File.ReadAllBytes(folder.File(Main)), out var saved, out _));
        Assert.Equal(new[] { "a", "b", "c", "d" }, saved.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Catches a store that saves in the background losing a change (the last of a quick run of
    /// sets, one made just before closing, one made while the disk failed), logging a failure
    /// more than once, or allocating in the frame that sets a value it already holds.
    /// </summary>
    [Fact]
    public void BackgroundSavesKeepTheNewestValuesAndCloseWithNothingLost()
    {
        using var folder = new TempFolder();
        var sink = new MemoryLogSink();
        var store = PreferenceStore.Open(folder.Path, LogWith(sink), saveInBackground: true);
        for (var i = 1; i <= 200; i++)
        {
            store.SetInt("TotalCash", i);
        }

        store.SetString("s", "last");
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.True(PreferenceFormat.TryRead(File.ReadAllBytes(folder.File(Main)), out var saved, out _));
        Assert.Equal(200, saved["TotalCash"].Int);
        Assert.Equal("last", saved["s"].Text);

        // The set itself makes nothing: the values are turned into bytes on the pool thread.
        var passes = new long[4];
        for (var p = 0; p < passes.Length; p++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            store.SetInt("TotalCash", 300 + p);
            passes[p] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }

        Assert.True(passes.Min() == 0, $"bytes allocated by each set: {string.Join(", ", passes)}");

        Directory.Delete(folder.Path, recursive: true);
        store.SetInt("b", 2);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        store.SetInt("c", 3);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);

        Directory.CreateDirectory(folder.Path);
        store.SetInt("d", 4);
        store.Dispose();
        using var reopened = PreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(303, reopened.GetInt("TotalCash"));
        Assert.Equal(new[] { 2, 3, 4 }, new[] { reopened.GetInt("b"), reopened.GetInt("c"), reopened.GetInt("d") });
    }

    /// <summary>
    /// Catches a damaged file that throws out of the reader (and so crashes every start) instead of
    /// being refused: every byte of a good file is replaced in turn by bytes that break JSON, text
    /// or numbers; each result either reads or is refused with a reason.
    /// </summary>
    [Fact]
    public void NoSingleDamagedByteThrowsOutOfTheReader()
    {
        var good = """{ "version": 1, "ints": { "TotalCash": 4000 }, "floats": { "remtime": 12.5, "inf": "Infinity" }, "strings": { "s": "h\u00e9llo" } }"""u8.ToArray();
        byte[] breakers = [0x00, 0xFF, 0xC3, (byte)'"', (byte)'\\', (byte)'{', (byte)'9', (byte)'-', (byte)'e'];
        for (var i = 0; i < good.Length; i++)
        {
            foreach (var b in breakers)
            {
                var damaged = (byte[])good.Clone();
                damaged[i] = b;
                var read = PreferenceFormat.TryRead(damaged, out _, out var problem);
                Assert.True(read || problem.Length > 0, $"byte {i} as 0x{b:x2}: refused without a reason");
            }
        }
    }

    /// <summary>Catches a first run, whose data folder does not exist yet, failing to create it or to save.</summary>
    [Fact]
    public void AFirstRunCreatesTheFolderAndSaves()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "new", "cindervale");

        using (var store = PreferenceStore.Open(data, new Log()))
        {
            Assert.True(store.Persistent && store.HoldsDataFolder);
            store.SetInt("TotalCash", 1000);
        }

        using var reopened = PreferenceStore.Open(data, new Log());
        Assert.Equal(1000, reopened.GetInt("TotalCash"));
    }

    /// <summary>
    /// Catches values that do not come back as stored: infinities (which JSON cannot hold as
    /// numbers), and a file that has only some of its sections.
    /// </summary>
    [Theory]
    [InlineData("""{ "version": 1, "floats": { "f": "Infinity", "g": "-Infinity", "h": 0.25 } }""", "f=Infinity g=-Infinity h=0.25")]
    [InlineData("""{ "version": 1, "ints": { "i": 7 } }""", "i=7")]
    [InlineData("""{ "version": 1, "strings": { "s": "x" } }""", "s=x")]
    [InlineData("""{ "version": 1 }""", "")]
    public void FilesWithSomeSectionsOrInfinitiesLoadAsWritten(string json, string expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Main), json);

        using var store = PreferenceStore.Open(folder.Path, new Log());
        Assert.True(PreferenceFormat.TryRead(File.ReadAllBytes(folder.File(Main)), out var values, out _));
        Assert.Equal(expected, string.Join(" ", values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"{v.Key}={Show(store, v.Key, v.Value)}")));

        store.SetFloat("inf", float.PositiveInfinity);
        using var other = new TempFolder();
        File.Copy(folder.File(Main), other.File(Main));
        using var reopened = PreferenceStore.Open(other.Path, new Log());
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("inf"));
    }

    /// <summary>Catches the second copy of the game deleting the temporary file of a save the first copy is making.</summary>
    [Fact]
    public void TheSecondCopyLeavesTheFirstOnesTempFileAlone()
    {
        using var folder = new TempFolder();
        using var first = PreferenceStore.Open(folder.Path, new Log());
        File.WriteAllText(folder.File(Main + ".tmp"), "half a save");

        using var second = PreferenceStore.Open(folder.Path, new Log());

        Assert.Equal("half a save", File.ReadAllText(folder.File(Main + ".tmp")));
        Assert.True(first.HoldsDataFolder);
        Assert.False(second.HoldsDataFolder);
    }

    /// <summary>
    /// Catches a file that cannot be read (here a link that points at itself) being treated as
    /// damaged and replaced, or stopping the game: it may be good, so nothing is written over it.
    /// </summary>
    [Fact]
    public void AnUnreadableFileIsLeftAloneAndNothingIsSaved()
    {
        using var folder = new TempFolder();
        File.CreateSymbolicLink(folder.File(Main), folder.File(Main));
        var sink = new MemoryLogSink();

        using var store = PreferenceStore.Open(folder.Path, LogWith(sink));
        store.SetInt("TotalCash", 5);

        Assert.False(store.Persistent);
        Assert.NotNull(new FileInfo(folder.File(Main)).LinkTarget);
        Assert.True(sink.Contains("Could not read preferences"), string.Join("\n", sink.Lines));
    }

    /// <summary>Catches a data folder that cannot be created stopping the game instead of running without saving.</summary>
    [Fact]
    public void AFolderThatCannotBeCreatedRunsWithoutSaving()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "");
        var sink = new MemoryLogSink();

        using var store = PreferenceStore.Open(Path.Combine(folder.File("blocker"), "data"), LogWith(sink));
        store.SetInt("TotalCash", 5);

        Assert.False(store.Persistent);
        Assert.Equal(5, store.GetInt("TotalCash"));
        Assert.True(sink.Contains("could not be created"));
    }

    /// <summary>
    /// Catches a data folder that cannot be written being reported as another copy of the game
    /// using it: the player would look for a second window that is not there.
    /// </summary>
    [LockedFolderFact]
    public void AFolderThatCannotBeWrittenIsNotTakenForAnotherCopy()
    {
        using var folder = new TempFolder();
        var sink = new MemoryLogSink();
        PreferenceStore store;
        using (new LockedFolder(folder.Path))
        {
            store = PreferenceStore.Open(folder.Path, LogWith(sink));
        }

        using (store)
        {
            Assert.False(store.Persistent);
            Assert.True(sink.Contains("cannot be written"), string.Join("\n", sink.Lines));
            Assert.False(sink.Contains("Another copy"));
        }
    }

    /// <summary>
    /// Catches a damaged file that cannot be moved aside being written over: the store must keep
    /// it where it is and save nothing, so the backup slot is never filled from it.
    /// </summary>
    [LockedFolderFact]
    public void ADamagedFileThatCannotBeSetAsideStopsSaving()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PreferenceFile.LockFileName), "");
        File.WriteAllText(folder.File(Main), "not json");
        var sink = new MemoryLogSink();
        using (new LockedFolder(folder.Path))
        {
            using var store = PreferenceStore.Open(folder.Path, LogWith(sink));
            store.SetInt("TotalCash", 5);
            Assert.False(store.Persistent);
        }

        Assert.Equal("not json", File.ReadAllText(folder.File(Main)));
        Assert.DoesNotContain(Backup, folder.Names());
        Assert.True(sink.Contains("could not be set aside"));
    }

    private static string Show(PreferenceStore store, string key, PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
        PreferenceKind.Float => store.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => store.GetString(key),
    };

    /// <summary>
    /// Adds the sink before the log is handed to a store, so lines written during Open are caught
    /// too.
    /// </summary>
    private static Log LogWith(ILogSink sink)
    {
        var log = new Log();
        log.AddSink(sink);
        return log;
    }

    /// <summary>Leaves the folder with the first state in the backup and a second, larger one in the main file.</summary>
    private static void WriteTwoStates(string folder)
    {
        using var store = PreferenceStore.Open(folder, new Log());
        // The batches make exactly two saves, the first of which becomes the backup. With four
        // separate saves the backup would be the state after the third set, with 1500 instead of
        // 1000.
        using (store.BeginBatch())
        {
            store.SetInt("TotalCash", 1000);
            store.SetString("s", "first");
        }

        using (store.BeginBatch())
        {
            store.SetInt("TotalCash", 1500);
            store.SetInt("Next_Reward_Index", 3);
        }
    }
}
