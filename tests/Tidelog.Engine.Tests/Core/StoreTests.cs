/*
 * Exercises the file store against a real temporary folder, mostly by planting an awkward file,
 * folder, pipe or link and then opening a store on it. Opening reads the folder, so a second Open
 * stands for a restart and shows what reached the disk, while the first store's own getters show
 * what is held in memory. The tests lean on one cycle: a save turns the previous main file into
 * the backup, so two saves are needed before the backup holds anything. FullDisk replaces the file
 * operations to make writes fail and to record their order. The last tests cover the data folder
 * lock and the haptics recorder.
 */
using System.Diagnostics;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

/// <summary>The file store on a real temporary folder: broken, missing, huge and odd files, and writes that fail.</summary>
public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so the random name gives every
    /// case its own folder. Nothing is created here: tests that plant a file first must create the
    /// folder themselves, the others leave that to the store.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tidelog-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A fixed clock makes the time stamp in set-aside names predictable, here 20261224T120000Z.
    /// </summary>
    static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    string Main => Path.Combine(dir, FileKeyValueStore.FileName);
    string Bak => Main + ".bak";
    /// <summary>
    /// Lists folders as well as files, because a folder found in the main file's place is set aside
    /// too. The pattern does not match a set-aside backup, whose name starts with prefs.json.bak.
    /// </summary>
    string[] Aside => Directory.GetFileSystemEntries(dir, "prefs.json.unreadable-*");

    FileKeyValueStore Open(StoreFiles? files = null) => new(dir, files ?? StoreFiles.Real, () => Noon);

    public void Dispose()
    {
        // The folder may not exist, for instance when a test returned early on Windows, and
        // deleting a missing folder throws.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Writes_go_through_keep_a_backup_and_leave_no_temporary_file()
    {
        var s = Open();
        // In a folder with no files, a missing key reads as an empty string and the load has
        // nothing to report.
        Assert.Equal("", s.GetString("TidelogGameData"));
        Assert.Null(s.LoadReport);
        s.SetString("TidelogGameData", "first");
        // Both values must go out in one write. Written one by one, the second write would back up
        // a file that already says "second", and the backup check for "first" below would fail.
        s.SetStrings([new("TidelogGameData", "second"), new("TidelogGameData.check", "c")]);
        var again = Open();
        Assert.Equal("second", again.GetString("TidelogGameData"));
        Assert.Equal("c", again.GetString("TidelogGameData.check"));
        Assert.Contains("first", File.ReadAllText(Bak));
        Assert.Equal("first", again.GetBackupString("TidelogGameData"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.Null(s.WriteProblem);
    }

    [Fact]
    public void Setting_what_the_file_and_its_backup_already_hold_writes_nothing_and_anything_else_writes()
    {
        var past = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Sets both files to an old time, so that a later write shows as a changed time on the
        // main file without any waiting.
        void Age() { File.SetLastWriteTimeUtc(Main, past); File.SetLastWriteTimeUtc(Bak, past); }
        bool Written() => File.GetLastWriteTimeUtc(Main) != past;

        var s = Open();
        // After these two saves the main file holds b and c, and the backup holds a and c.
        s.SetStrings([new("TidelogGameData", "a"), new("TidelogGameData.check", "c")]);
        s.SetString("TidelogGameData", "b");
        // The backup still holds "a": the same value again is written, so that the backup catches up.
        Age();
        s.SetString("TidelogGameData", "b");
        Assert.True(Written());
        Assert.Contains("\"b\"", File.ReadAllText(Bak));

        // Main file and backup now both hold b and c, so saving the same pair has nothing left to
        // bring up to date.
        Age();
        s.SetStrings([new("TidelogGameData", "b"), new("TidelogGameData.check", "c")]);
        Assert.False(Written());
        Assert.Null(Open().LoadReport);
        // One changed value is enough to write: the main file goes to b and d, and the backup
        // stays at b and c.
        s.SetString("TidelogGameData.check", "d");
        Assert.True(Written());
        Assert.Equal("d", Open().GetString("TidelogGameData.check"));
        Assert.Equal("c", Open().GetBackupString("TidelogGameData.check"));
    }

    [Fact]
    public void The_file_keeps_the_serializer_s_bytes_for_any_text()
    {
        // Files written before the store wrote its JSON by hand came from the serializer with these options.
        var values = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["TidelogGameData"] = "3zbVZlZF6xrB+/pEGs==",
            ["中文鍵"] = "繁體與简体 \"quoted\" back\\slash",
            ["odd"] = "tab\tline\nnul\u0000 <html> & 'x' \u2028 \ud83d\udc1f",
            [""] = "",
        };
        var options = new System.Text.Json.JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        // Compares bytes, not parsed values, so indentation, line ends, escapes and key order all
        // have to agree. The sample mixes quotes, control characters, a line separator, a
        // surrogate pair and an empty key.
        Assert.Equal(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(values, options), FileKeyValueStore.FileBytes(values));
        Assert.Equal("{}", System.Text.Encoding.UTF8.GetString(FileKeyValueStore.FileBytes([])));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"a\"]")]
    [InlineData("")]
    [InlineData("\"just a string\"")]
    public void An_unreadable_main_file_is_moved_aside_before_any_write_and_the_backup_is_used_and_never_replaced_by_it(string broken)
    {
        // Two saves leave "better" in the main file and "good" in the backup. Breaking the main
        // file then loses "better", which is why "good" is the value expected back.
        Open().SetString("k", "good");
        Open().SetString("k", "better");
        File.WriteAllText(Main, broken);

        var s = Open();
        Assert.Equal("good", s.GetString("k"));
        var report = s.LoadReport!;
        Assert.True(report.RestoredFromBackup);
        Assert.Equal("prefs.json.unreadable-20261224T120000Z", report.KeptAsideAs);
        Assert.Equal(broken, File.ReadAllText(Assert.Single(Aside)));

        // The next two saves must not put the broken file (or nothing) over the good backup.
        s.SetString("k", "after");
        Assert.Contains("good", File.ReadAllText(Bak));
        // The first save found no main file to back up, so "good" stayed. This one finds a
        // readable main file holding "after", which may now become the backup.
        s.SetString("k", "after2");
        Assert.Contains("after", File.ReadAllText(Bak));
        Assert.Equal("after2", Open().GetString("k"));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_name()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Main, "one");
        // Opened only for its effect: loading moves the unreadable file aside and frees the name
        // for the next one.
        Open();
        File.WriteAllText(Main, "two");
        Open();
        // Both moves carry the same time stamp, so a name built from the stamp alone would collide
        // and lose one of the texts.
        Assert.Equal(["one", "two"], Aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_broken_backup_is_kept_aside_too_before_a_good_file_replaces_it()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Main, "broken main");
        File.WriteAllText(Bak, "broken backup");
        var s = Open();
        // With both files broken there is nothing to restore, yet a report is still made.
        Assert.False(s.LoadReport!.RestoredFromBackup);
        s.SetString("k", "1");
        s.SetString("k", "2");
        // The wider pattern also finds the set-aside backup, which Aside would miss.
        var kept = Directory.GetFiles(dir, "*.unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["broken backup", "broken main"], kept);
    }

    [Fact]
    public void A_missing_main_file_with_a_good_backup_uses_the_backup()
    {
        Open().SetString("k", "v1");
        Open().SetString("k", "v2");
        File.Delete(Main);
        var s = Open();
        Assert.Equal("v1", s.GetString("k"));
        Assert.True(s.LoadReport!.RestoredFromBackup);
        // There was no main file to move, so the report names no set-aside copy even though the
        // backup was used.
        Assert.Null(s.LoadReport.KeptAsideAs);
    }

    [Fact]
    public void A_value_of_the_wrong_type_drops_that_key_alone_and_a_copy_is_kept()
    {
        Directory.CreateDirectory(dir);
        // Only "a" is a string; a number, a null and an object stand for the wrong types.
        File.WriteAllText(Main, "{\"a\":\"x\",\"b\":5,\"c\":null,\"d\":{\"e\":1}}");
        var s = Open();
        Assert.Equal("x", s.GetString("a"));
        Assert.False(s.HasKey("b"));
        Assert.False(s.HasKey("c"));
        Assert.True(s.LoadReport!.PartlyRead);
        Assert.Contains("\"b\"", s.LoadReport.Problem);
        Assert.Contains("\"b\":5", File.ReadAllText(Assert.Single(Aside)));
        // The main file is still in place, so here the store makes a copy; a wholly unreadable
        // file is moved instead.
        Assert.True(File.Exists(Main));
    }

    [Fact]
    public void An_oversized_file_or_a_folder_in_its_place_is_unreadable_and_kept_aside()
    {
        Directory.CreateDirectory(dir);
        // One byte over the limit is the smallest size that must be refused. The stream is closed
        // before the store opens the file.
        using (var fs = File.Create(Main)) { fs.SetLength(FileKeyValueStore.MaxFileBytes + 1); }
        var s = Open();
        Assert.Contains("larger than", s.LoadReport!.Problem);
        Assert.False(File.Exists(Main));

        Directory.CreateDirectory(Main);
        // A clock one second later gives the folder a different stamp from the file set aside
        // before it.
        var t = new FileKeyValueStore(dir, StoreFiles.Real, () => Noon.AddSeconds(1));
        Assert.Contains("folder", t.LoadReport!.Problem);
        Assert.Equal(2, Aside.Length);
        t.SetString("k", "v");
        Assert.Null(t.WriteProblem);
        Assert.Equal("v", Open().GetString("k"));
    }

    [Fact]
    public void A_pipe_in_its_place_does_not_hang_the_start()
    {
        // The mkfifo command is a Unix tool, so on Windows the test ends here without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(dir);
        MakePipe(Main);
        // Opening a named pipe to read normally waits until someone opens it to write, and nobody
        // does here. The store has to recognise the pipe without opening it that way.
        var clock = Stopwatch.StartNew();
        var s = Open();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10));
        Assert.Contains("not a plain file", s.LoadReport!.Problem);
        s.SetString("k", "v");
        Assert.Null(s.WriteProblem);
        Assert.Equal("v", Open().GetString("k"));
    }

    [Fact]
    public void A_device_in_its_place_counts_as_unreadable_and_is_moved_aside()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(dir);
        // Reading /dev/zero never reaches an end, so the store must judge the kind of entry before
        // reading. Only the link is moved aside, not the device.
        File.CreateSymbolicLink(Main, "/dev/zero");
        var s = Open();
        Assert.Contains("not a plain file", s.LoadReport!.Problem);
        Assert.Single(Aside);
        s.SetString("k", "v");
        Assert.Equal("v", Open().GetString("k"));
    }

    static void MakePipe(string path)
    {
        using var p = Process.Start("mkfifo", path);
        // Waits for the command to finish, so that the pipe exists before the test goes on.
        p.WaitForExit();
    }

    [Theory]
    [InlineData("prefs.json.tmp", "pipe")]
    [InlineData("prefs.json.tmp", "folder")]
    [InlineData("prefs.json.bak.tmp", "pipe")]
    [InlineData("prefs.json.bak.tmp", "folder")]
    public async Task A_pipe_or_a_folder_where_a_temporary_file_goes_is_moved_aside_and_the_save_goes_through(string name, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var s = Open();
        // This save leaves a main file, so the next one has to write a backup too and both
        // temporary names come into use.
        s.SetString("k", "v1");
        var odd = Path.Combine(dir, name);
        if (kind == "pipe") MakePipe(odd); else Directory.CreateDirectory(odd);
        var told = new List<string>();
        s.FileSetAside += told.Add;

        // Opening the pipe to write would wait for a reader for ever.
        await Task.Run(() => s.SetString("k", "v2")).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Null(s.WriteProblem);
        Assert.Equal("v2", Open().GetString("k"));
        Assert.Equal("v1", Open().GetBackupString("k"));
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, name + ".unreadable-*"));
        // The entry keeps its kind under the new name, which shows that it was renamed and not
        // replaced by a file.
        Assert.Equal(kind == "pipe" ? EntryKind.Other : EntryKind.Folder, PlainFiles.KindOf(aside));
        Assert.False(Path.Exists(odd));
        Assert.Equal([$"{name} was not a plain file; moved aside as {Path.GetFileName(aside)}"], told);
    }

    [Fact]
    public void What_sits_at_a_path_is_told_apart_before_anything_opens_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(dir);
        string At(string n) => Path.Combine(dir, n);
        File.WriteAllText(At("file"), "x");
        File.WriteAllText(At("empty"), "");
        Directory.CreateDirectory(At("folder"));
        MakePipe(At("pipe"));
        // A link counts as whatever it points to: to-file is a plain file, while the links to a
        // device and a pipe are Other.
        File.CreateSymbolicLink(At("to-file"), At("file"));
        File.CreateSymbolicLink(At("to-device"), "/dev/null");
        File.CreateSymbolicLink(At("to-pipe"), At("pipe"));
        var kinds = new[] { "missing", "file", "empty", "folder", "pipe", "to-file", "to-device", "to-pipe" }.Select(n => PlainFiles.KindOf(At(n)));
        Assert.Equal([EntryKind.Missing, EntryKind.File, EntryKind.File, EntryKind.Folder, EntryKind.Other, EntryKind.File, EntryKind.Other, EntryKind.Other], kinds);
    }

    /// <summary>A disk that fills up after <see cref="Room"/> more writes.</summary>
    sealed class FullDisk : StoreFiles
    {
        /// <summary>
        /// Counts down with each write. With 2, two writes succeed and the third fails; the default
        /// is in effect no limit.
        /// </summary>
        public int Room = int.MaxValue;
        public readonly List<string> Steps = new();
        public override void WriteDurably(string path, byte[] bytes)
        {
            if (Room-- <= 0)
            {
                // Leaves half of the bytes behind, as an interrupted write would, so the test can
                // see that the store clears the partial temporary file away.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                // The number becomes the exception's HResult; 28 is the Unix error code for a full
                // disk.
                throw new IOException("No space left on device", 28);
            }
            base.WriteDurably(path, bytes);
            // Recorded after the real write, so a failed write leaves no step.
            Steps.Add("write+flush " + Path.GetFileName(path));
        }
        public override void Move(string from, string to, bool overwrite) { base.Move(from, to, overwrite); Steps.Add($"rename {Path.GetFileName(from)}"); }
        public override void FlushDirectory(string directory) { base.FlushDirectory(directory); Steps.Add("flush folder"); }
    }

    [Fact]
    public void A_full_disk_keeps_the_values_in_memory_reports_once_per_write_and_the_next_write_retries()
    {
        var disk = new FullDisk();
        var s = Open(disk);
        s.SetString("k", "v1");
        // The data reaches the disk before the rename, and the rename before the folder is flushed.
        Assert.Equal(["write+flush prefs.json.tmp", "rename prefs.json.tmp", "flush folder"], disk.Steps);
        var failures = new List<string>();
        s.WriteFailed += failures.Add;
        disk.Room = 0;
        s.SetString("k", "v2");
        Assert.Equal(StoreWriteProblems.DiskFull, s.WriteProblem);
        Assert.Equal([StoreWriteProblems.DiskFull], failures);
        Assert.Equal("v2", s.GetString("k"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        // A freshly opened store reads v1: the failed save did not damage what was on disk.
        Assert.Equal("v1", Open().GetString("k"));

        disk.Room = int.MaxValue;
        // Saving a different key writes out all values in memory, which brings the v2 that failed
        // earlier to disk as well.
        s.SetString("other", "x");
        Assert.Null(s.WriteProblem);
        var back = Open();
        Assert.Equal("v2", back.GetString("k"));
        Assert.Equal("x", back.GetString("other"));
    }

    [Fact]
    public void A_main_file_that_became_a_folder_after_the_start_makes_writes_fail_without_throwing()
    {
        var s = Open();
        s.SetString("k", "v");
        File.Delete(Main);
        Directory.CreateDirectory(Main);
        // At the start a folder here would be moved aside; during a run the save fails, and the
        // problem is reported through WriteProblem.
        s.SetString("k", "w");
        Assert.Equal(StoreWriteProblems.NotWritable, s.WriteProblem);
    }

    [Fact]
    public void A_second_lock_on_the_same_folder_is_refused_until_the_first_is_released()
    {
        // The folder does not exist yet, so taking the lock must also create it. The flag tells
        // whether someone else holds the lock.
        using (var first = DataFolderLock.TryTake(dir, out bool held1, out _))
        {
            Assert.NotNull(first);
            Assert.False(held1);
            // The refusal applies even within one process, and leaving the block above it releases
            // the lock for the next attempt.
            Assert.Null(DataFolderLock.TryTake(dir, out bool held2, out _));
            Assert.True(held2);
        }
        using var again = DataFolderLock.TryTake(dir, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void Recording_haptics_keep_a_bounded_history()
    {
        var h = new RecordingHaptics();
        for (int i = 0; i < 100_000; i++) h.Pulse(i % 7);
        Assert.Equal(100_000, h.Total);
        // The list may grow to twice the history length before old pulses go, so the count is
        // checked as a range; Total still counts every pulse. The last entry is 99,999 % 7 = 4, so
        // the newest pulses are the ones kept.
        Assert.InRange(h.Pulses.Count, RecordingHaptics.History, 2 * RecordingHaptics.History);
        Assert.Equal(99_999 % 7, h.Pulses[^1]);
    }
}
