namespace Desktop.Tests;

/// <summary>
/// What a start prints on a machine without a sound card and without a display: only the game's own lines. The
/// native libraries' chatter (the sound library looking for a card, the window library probing for Wayland) is kept
/// off, and a data folder that cannot be written is said in one line.
/// </summary>
[Collection("Desktop")]
public class StartupOutputTests
{
    /// <summary>
    /// Runs the game with no runtime folder for Wayland and a sound library pointed at a card that
    /// is not there, under the given display and video driver; returns the exit code and the lines on standard error.
    /// </summary>
    private static (int Code, string[] Lines) Start(string? display, string? driver, params string[] args)
    {
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = driver, ["XDG_RUNTIME_DIR"] = null,
            ["ALSOFT_DRIVERS"] = "alsa", ["ALSA_CARD"] = "NoSuchCard",
        };
        var (code, _, err) = DesktopEnvironment.RunGameWithEnvironment(["--frames", "5", .. args], env, 90);
        return (code, err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    private static void InTempFolder(string prefix, Action<DirectoryInfo> test)
    {
        var dir = Directory.CreateTempSubdirectory(prefix);
        try
        {
            test(dir);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_start_without_sound_or_display_over_an_unwritable_data_folder_prints_only_the_game_s_own_lines() =>
        InTempFolder("td-startup-out-", dir =>
        {
            var file = Path.Combine(dir.FullName, "not-a-folder");
            File.WriteAllText(file, "");
            // No display and no driver named.
            var (code, lines) = Start(null, null, "--data-dir", file);
            Assert.True(code == 0, $"exit code {code}\n{string.Join('\n', lines)}");
            Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("XDG_RUNTIME_DIR", StringComparison.Ordinal));
            var folder = Assert.Single(lines, l => l.Contains("data folder", StringComparison.Ordinal));
            Assert.Contains(file, folder);
            Assert.Contains("progress will not be kept", folder);
            var sound = Assert.Single(lines, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase));
            Assert.Contains("the game runs without sound", sound);
            Assert.Equal(2, lines.Length);
        });

    [Fact]
    public void A_start_with_a_display_that_is_set_but_not_there_prints_only_the_game_s_own_lines_and_writes_its_screenshot() =>
        InTempFolder("td-startup-dead-x-", dir =>
        {
            // A local display number no X server listens on, as a closed session or a forwarding that is off leaves.
            int n = 9000;
            while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
            var shot = Path.Combine(dir.FullName, "shot.png");
            var (code, lines) = Start($":{n}", null, "--data-dir", Path.Combine(dir.FullName, "data"), "--screenshot", shot);
            Assert.True(code == 0, $"exit code {code}\n{string.Join('\n', lines)}");
            Assert.True(File.Exists(shot));
            Assert.Contains("the game runs without sound", Assert.Single(lines, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)));
            Assert.StartsWith("Screenshot written", Assert.Single(lines, l => l.Contains(shot, StringComparison.Ordinal)));
            Assert.Equal(2, lines.Length);
        });

    [Fact]
    public void A_named_video_driver_that_reaches_no_screen_ends_the_start_with_one_line_and_no_stack_trace() =>
        InTempFolder("td-startup-no-x-", dir =>
        {
            var (code, lines) = Start(null, "x11", "--data-dir", dir.FullName);
            Assert.Equal(1, code);
            Assert.Contains("SDL_VIDEODRIVER=x11", Assert.Single(lines, l => l.Contains("window could not be opened", StringComparison.Ordinal)));
            Assert.DoesNotContain(lines, l => l.StartsWith("at ", StringComparison.Ordinal) || l.StartsWith("Unhandled", StringComparison.Ordinal));
        });

    [Theory]
    // DISPLAY, WAYLAND_DISPLAY, XDG_RUNTIME_DIR ("tmp": a folder that is there), SDL_VIDEODRIVER; the driver named
    [InlineData(null, null, null, null, "offscreen")]         // nothing to reach: straight to offscreen
    [InlineData(null, null, "/no/such/folder", null, "offscreen")]
    [InlineData(null, "wayland-0", "tmp", null, null)]        // Wayland may be there: SDL looks
    [InlineData(null, "/run/wl.sock", null, null, null)]      // a socket path needs no runtime folder
    [InlineData(":0", null, null, null, "x11,offscreen")]     // an X display, and Wayland out of reach: no probe
    [InlineData(":0", "wayland-0", "tmp", null, null)]        // an X display with Wayland beside it: SDL chooses
    [InlineData(null, null, null, "x11", null)]               // the user's own choice stands
    public void The_window_library_is_sent_offscreen_only_when_nothing_else_can_be_reached(string? display, string? wayland, string? runtime,
        string? driver, string? expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver,
            ["XDG_RUNTIME_DIR"] = runtime == "tmp" ? Path.GetTempPath() : runtime,
        };
        Assert.Equal(expected, Engine.Desktop.NativeChatter.VideoDriverFor(name => env.GetValueOrDefault(name)));
    }
}
