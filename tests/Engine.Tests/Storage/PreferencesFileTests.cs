/*
 * Exercises the file store behind Preferences: what survives a restart, what an interrupted write
 * leaves behind, how unreadable files are set aside, and how the game goes on when nothing can be
 * written. A typical test sets values and flushes through one host, then opens the same folder
 * from a second host, which can only know what reached the disk. Calling UseFileStore does the
 * loading, so tests that plant a bad file must do so before it. Each test has a temporary folder
 * of its own, removed by Dispose, and reads error reports from a memory log sink.
 */
using System.Text;

namespace Engine.Tests.Storage;

public sealed class PreferencesFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets a different folder. Only
    /// the path is made here; tests that plant files create the folder first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "td-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A fixed time makes the name of the backup file predictable, so tests can assert its full
    /// path.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 30, 15, DateTimeKind.Utc);

    public void Dispose()
    {
        // Deletes the folder with its contents. A folder that was never created is no error, while
        // other failures still surface.
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    private static (GameHost host, Preferences prefs, MemoryLogSink log) NewHost()
    {
        var host = new GameHost();
        var log = new MemoryLogSink();
        // The sink is attached before the caller opens a file store, so messages logged while
        // loading are captured too.
        host.Logger.AddAlwaysSink(log);
        return (host, host.GetModule<Preferences>(), log);
    }

    private string PrefsFile => Path.Combine(_dir, "prefs.json");

    [Fact]
    public void Entries_survive_into_a_second_host()
    {
        var (_, prefs, _) = NewHost();
        prefs.UseFileStore(_dir);
        prefs.SetString("InAppSettings", "{\"isOffBGM\":true,\"cameraScrollSensitivity\":1.5}");
        // Korean text, quotes, a backslash and a newline check both the encoding and the JSON
        // escaping, in the key as well as the value.
        prefs.SetString("한글 키", "값 \"따옴표\" \\ \n 줄");
        prefs.SetString("empty", "");
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");
        Assert.True(prefs.Flush());
        Assert.False(File.Exists(PrefsFile + ".tmp"));

        var (_, again, _) = NewHost();
        again.UseFileStore(_dir);
        Assert.Equal("{\"isOffBGM\":true,\"cameraScrollSensitivity\":1.5}", again.GetString("InAppSettings"));
        Assert.Equal("값 \"따옴표\" \\ \n 줄", again.GetString("한글 키"));
        Assert.True(again.HasKey("empty"));
        Assert.False(again.HasKey("gone"));
        // Four keys were set and one deleted. The empty string counts as an entry, unlike the
        // deleted key.
        Assert.Equal(3, again.Entries.Count);
    }

    [Fact]
    public void An_unfinished_temp_file_never_replaces_the_good_file()
    {
        var (_, prefs, _) = NewHost();
        prefs.UseFileStore(_dir);
        prefs.SetString("k", "good");
        Assert.True(prefs.Flush());
        // A crash while writing left a torn temporary file next to the good one.
        File.WriteAllText(PrefsFile + ".tmp", "{\"k\":\"tor");

        var (_, again, log) = NewHost();
        again.UseFileStore(_dir);
        Assert.Equal("good", again.GetString("k"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        // Only the temporary file is discarded; the good file beside it must not be taken for a
        // damaged one.
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
        Assert.True(log.Contains("unfinished write"));
    }

    [Fact]
    public void A_write_broken_before_the_rename_keeps_the_old_file()
    {
        var (_, prefs, log) = NewHost();
        var store = prefs.UseFileStore(_dir);
        prefs.SetString("k", "old");
        Assert.True(prefs.Flush());
        var before = File.ReadAllBytes(PrefsFile);

        // The hook throws inside the flush. Flush must turn that into a false result and a log
        // entry instead of letting the exception reach the game.
        store.BeforeCommit = _ => throw new IOException("power cut");
        prefs.SetString("k", "new");
        Assert.False(prefs.Flush());
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Equal("new", prefs.GetString("k")); // still in memory
        Assert.True(log.Contains("power cut"));

        store.BeforeCommit = null;
        // Nothing is set between the two flushes, so this one writes "new" only if the failed
        // flush left the change pending.
        Assert.True(prefs.Flush());
        var (_, again, _) = NewHost();
        again.UseFileStore(_dir);
        Assert.Equal("new", again.GetString("k"));
    }

    /// <summary>
    /// The rows are JSON cut off in a string, plain text, an array at the root, a value that is not
    /// a string, and an empty file. All five count as damage, even where the JSON itself is valid.
    /// </summary>
    [Theory]
    [InlineData("{\"k\":\"trunc")]
    [InlineData("not json at all")]
    [InlineData("[\"a\",\"b\"]")]
    [InlineData("{\"k\":1}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_as_a_backup_and_the_game_starts_empty(string damaged)
    {
        Directory.CreateDirectory(_dir);
        var bytes = Encoding.UTF8.GetBytes(damaged);
        File.WriteAllBytes(PrefsFile, bytes);

        var (_, prefs, log) = NewHost();
        var store = prefs.UseFileStore(_dir, new ManualLocalClock(Noon));
        Assert.Empty(prefs.Entries);
        var backup = Path.Combine(_dir, "prefs.json.damaged-20260304-123015");
        Assert.Equal(backup, store.LastBackupPath);
        // Compared byte for byte, so the backup must be the input as it was, not a rewritten form
        // of it.
        Assert.Equal(bytes, File.ReadAllBytes(backup));
        Assert.False(File.Exists(PrefsFile));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(backup, line.Message);

        // The game runs on and the next flush writes a fresh, readable file; the backup stays.
        prefs.SetString("k", "v");
        Assert.True(prefs.Flush());
        var (_, again, _) = NewHost();
        again.UseFileStore(_dir);
        Assert.Equal("v", again.GetString("k"));
        Assert.True(File.Exists(backup));
    }

    /// <summary>
    /// Each row holds a label for the failure message, an action that puts something at the given
    /// path, and the text expected in the error log. The first file is one byte over the limit, the
    /// smallest size that must be refused.
    /// </summary>
    public static TheoryData<string, Action<string>, string> NotReadableFiles() => new()
    {
        // Sparse: the size is stated, not written.
        { "larger than any preferences", p => { using var f = File.Create(p); f.SetLength(JsonFilePreferencesStore.MaxFileBytes + 1L); }, "larger than 8 MiB" },
        { "a link to nothing", p => File.CreateSymbolicLink(p, "/nonexistent/prefs.json"), "a link to nothing" },
    };

    [Theory]
    [MemberData(nameof(NotReadableFiles))]
    public void What_is_not_a_readable_file_is_moved_aside_unread(string what, Action<string> make, string reason)
    {
        Directory.CreateDirectory(_dir);
        make(PrefsFile);
        var (_, prefs, log) = NewHost();
        var store = prefs.UseFileStore(_dir, new ManualLocalClock(Noon));
        Assert.Empty(prefs.Entries);
        Assert.Equal(Path.Combine(_dir, "prefs.json.damaged-20260304-123015"), store.LastBackupPath);
        Assert.False(Path.Exists(PrefsFile), $"{what}: still in place");
        // Exactly one error may be logged, and it has to name the reason for the refusal.
        Assert.Contains(reason, Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message);
        prefs.SetString("k", "v");
        Assert.True(prefs.Flush());
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_backup()
    {
        Directory.CreateDirectory(_dir);
        // Both stores share one clock that stands still, so both backups would get the same name.
        // The second must pick another one instead of overwriting the first.
        var clock = new ManualLocalClock(Noon);
        File.WriteAllText(PrefsFile, "first");
        NewHost().prefs.UseFileStore(_dir, clock);
        File.WriteAllText(PrefsFile, "second");
        NewHost().prefs.UseFileStore(_dir, clock);
        // Sorted by content, because the order in which the directory lists its files is not
        // guaranteed.
        var backups = Directory.GetFiles(_dir, "prefs.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, backups);
    }

    [Fact]
    public void An_unwritable_folder_is_reported_once_and_the_game_runs_on_in_memory()
    {
        // A regular file where the folder should be: the folder can never be created.
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        var (_, prefs, log) = NewHost();
        prefs.UseFileStore(Path.Combine(blocker, "data"));
        prefs.SetString("k", "v");
        Assert.False(prefs.Flush());
        // Fails again but must not log again; the single error asserted below depends on it.
        Assert.False(prefs.Flush());
        Assert.Equal("v", prefs.GetString("k"));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("kept in memory only", line.Message);
    }

    [Fact]
    public void The_file_is_plain_indented_json_in_key_order()
    {
        var (_, prefs, _) = NewHost();
        prefs.UseFileStore(_dir);
        prefs.SetString("b", "2");
        prefs.SetString("a", "1");
        Assert.True(prefs.Flush());
        // "b" was set before "a", so the order in the file comes from the keys and not from
        // insertion. Line endings are normalised so that the comparison holds on each platform.
        Assert.Equal("{\n  \"a\": \"1\",\n  \"b\": \"2\"\n}\n", File.ReadAllText(PrefsFile).Replace("\r\n", "\n"));
    }
}
