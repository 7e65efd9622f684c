using TowerDefense;

namespace Desktop.Tests;

/// <summary>
/// The start-up benchmark's baseline: with --quit-at-start the process must stop before it does any of the game's
/// own work, or the figure would no longer be the runtime's share alone.
/// </summary>
public class QuitAtStartTests
{
    [Fact]
    public void The_switch_is_taken_with_other_options_and_left_out_of_the_usage_line()
    {
        var options = LaunchOptions.Parse(["--log", "--quit-at-start", "--frames", "3"], out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options.QuitAtStart);
        Assert.Equal(3, options.Frames);
        Assert.False(LaunchOptions.Parse([], out _)!.QuitAtStart);
        Assert.DoesNotContain("--quit-at-start", LaunchOptions.Usage);
        Assert.Contains("[--frames N]", LaunchOptions.Usage);
    }

    [Fact]
    public void The_process_ends_at_once_with_nothing_written_and_no_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("td-quit-");
        string data = Path.Combine(dir.FullName, "data");
        string shot = Path.Combine(dir.FullName, "shot.png");
        var (code, stdout, stderr) = DesktopEnvironment.RunGame(
            ["--quit-at-start", "--log", "--data-dir", data, "--screenshot", shot], 60, offscreen: true);
        Assert.Equal(0, code);
        Assert.Equal("", stdout);
        Assert.Equal("", stderr);
        Assert.False(Directory.Exists(data));
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void A_bad_option_beside_it_is_still_refused()
    {
        var (code, _, stderr) = DesktopEnvironment.RunGame(["--quit-at-start", "--frames", "0"], 60);
        Assert.Equal(2, code);
        Assert.StartsWith("usage:", stderr);
    }
}
