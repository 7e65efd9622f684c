/*
 * Runs the score store against real files in a temporary folder. xUnit builds the class anew for
 * each test case and disposes it afterwards, so no case sees another's files or log. A second
 * store opened on the same folder plays the part of the next run of the game, because the file is
 * the only thing the two share. The cases cover keeping the best score, recovering from unreadable
 * files, and carrying on when the folder cannot be written.
 */
using Engine;

namespace Game.Tests.Services;

public sealed class LocalLeaderboardStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("td-boards-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly Logger _logger = new();

    public LocalLeaderboardStoreTests() => _logger.AddAlwaysSink(_log);

    public void Dispose()
    {
        // An IOException, such as one for a file still held open, is swallowed so that clean-up
        // cannot fail a test; other exceptions still surface.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    private LocalLeaderboardStore Store() => new(_dir, _logger);

    private string FilePath => Path.Combine(_dir, LocalLeaderboardStore.DefaultFileName);

    [Theory]
    [InlineData(new long[] { 100, 50 }, 100)]
    [InlineData(new long[] { 50, 100 }, 100)]
    [InlineData(new long[] { 300, 300, 20 }, 300)]
    [InlineData(new long[] { -5 }, -5)]
    [InlineData(new long[] { 0, -1 }, 0)]
    [InlineData(new long[] { long.MaxValue, 1 }, long.MaxValue)]
    public void Each_board_keeps_its_best_score_across_runs(long[] reports, long best)
    {
        var store = Store();
        // Report answers true even for a score that is not a new best: with 100 then 50, the
        // second call returns true and the best stays 100.
        foreach (var r in reports) Assert.True(store.Report("gold", r));
        store.Report("other", 7);
        Assert.Equal(best, store.GetBest("gold"));
        var reread = Store();
        Assert.Equal(best, reread.GetBest("gold"));
        Assert.Equal(7, reread.GetBest("other"));
        Assert.Null(reread.GetBest("never-reported"));
        Assert.False(File.Exists(store.TempPath));
    }

    [Theory]
    [InlineData("{ \"gold\": 12")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"gold\": \"12\" }")]
    [InlineData("{ \"gold\": 1.5 }")]
    [InlineData("{ \"gold\": 99999999999999999999 }")]
    [InlineData("{ \"\": 3 }")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_a_fresh_one_started(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        var store = Store();
        // The score is asked for before the backup path is checked, so the test does not depend on
        // whether the store reads its file on construction or on first use.
        Assert.Null(store.GetBest("gold"));
        Assert.NotNull(store.LastBackupPath);
        Assert.Equal(damaged, File.ReadAllText(store.LastBackupPath!));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("kept it as", StringComparison.Ordinal));

        Assert.True(store.Report("gold", 40));
        Assert.Equal(40, Store().GetBest("gold"));
        Assert.True(File.Exists(store.LastBackupPath!)); // the damaged file stays for a look
    }

    [Fact]
    public void A_write_left_half_done_is_ignored_and_the_last_whole_file_read()
    {
        File.WriteAllText(FilePath, "{ \"gold\": 900 }");
        // The cut-off number differs from the whole file's 900, so a store that took anything from
        // the temporary file would show it.
        File.WriteAllText(FilePath + ".tmp", "{ \"gold\": 9");
        var store = Store();
        Assert.Equal(900, store.GetBest("gold"));
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_scores_in_memory_and_says_so_once()
    {
        var blocked = Path.Combine(_dir, "blocked");
        // An ordinary file at the folder's path makes writing below it fail without any change to
        // permissions.
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new LocalLeaderboardStore(blocked, _logger);
        Assert.False(store.Report("gold", 10));
        Assert.False(store.Report("gold", 20));
        Assert.Equal(20, store.GetBest("gold"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_is_plain_json_of_id_to_whole_number()
    {
        var store = Store();
        store.Report("leaderboard_high_scoreinfinity_mode", 77);
        store.Report("leaderboard_high_gold_scoreall_stage", 5230);
        // The ids were reported in the opposite order, so this also pins the sorting by id. Line
        // endings are evened out first, so the comparison holds on each platform.
        Assert.Equal("{\n  \"leaderboard_high_gold_scoreall_stage\": 5230,\n  \"leaderboard_high_scoreinfinity_mode\": 77\n}\n",
            File.ReadAllText(FilePath).Replace("\r\n", "\n"));
    }
}
