using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Game.Content;

namespace Game.Tests.Profile;

/// <summary>
/// A careless or unlucky user's preferences file: whatever stands at its name, the game starts fresh, keeps the
/// original aside untouched and says so on its error output.
/// </summary>
public sealed class StoredFileStartupTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "td-stored-" + Guid.NewGuid().ToString("N"));

    public StoredFileStartupTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PrefsFile => Path.Combine(_dir, JsonFilePreferencesStore.DefaultFileName);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>Puts the bad thing at the file's name; the check then tells whether a kept copy is that same thing.</summary>
    public sealed record BadFile(string Name, Action<string> Make, Func<string, bool> IsOriginal)
    {
        public override string ToString() => Name;
    }

    private static byte[] Bytes(string s) => Encoding.Latin1.GetBytes(s);

    private static BadFile Written(string name, byte[] content) =>
        new(name, p => File.WriteAllBytes(p, content), p => File.Exists(p) && File.ReadAllBytes(p).AsSpan().SequenceEqual(content));

    public static TheoryData<BadFile> BadFiles() => new()
    {
        // Latin-1 keeps each char as one byte: \xff is the raw invalid byte, \xed\xa0\x80 a surrogate in raw UTF-8.
        Written("an invalid UTF-8 byte in a text", Bytes("{\"InAppSettings\":\"\xff\"}")),
        Written("an escaped lone surrogate", Bytes("{\"InAppSettings\":\"\\ud800\"}")),
        Written("a raw lone surrogate in a key", Bytes("{\"\xed\xa0\x80\":\"x\"}")),
        new("a named pipe", p => Assert.Equal(0, MakeFifo(p, Convert.ToUInt32("644", 8))),
            p => FileType(p) == "fifo"),
        new("a link to an endless device", p => File.CreateSymbolicLink(p, "/dev/zero"),
            p => new FileInfo(p).LinkTarget == "/dev/zero"),
        new("a folder", p =>
            {
                Directory.CreateDirectory(p);
                File.WriteAllText(Path.Combine(p, "inside.txt"), "keep me");
            },
            p => File.ReadAllText(Path.Combine(p, "inside.txt")) == "keep me"),
    };

    /// <summary>The file type as the system names it ("fifo", "regular file"...), read without opening the file.</summary>
    private static string FileType(string path)
    {
        using var stat = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("stat", ["-c", "%F", path])
        {
            RedirectStandardOutput = true,
        })!;
        string type = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return type;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void The_game_starts_fresh_and_keeps_the_original_aside(BadFile bad)
    {
        bad.Make(PrefsFile);
        var errors = new StringWriter();

        // A regression here would hang the start-up (a pipe) or eat the memory (a device); bound it.
        RunWithin(TimeSpan.FromSeconds(30), () =>
        {
            var host = new GameHost(3);
            var app = GameEntry.Boot(host, new GameOptions { DataDirectory = _dir, ErrorOutput = errors, LogOutput = null });
            Assert.NotNull(app);
            host.RunUntil(() => app!.isInitialized, 2f, "the start-up");
            Assert.Equal(0, app!.userInfo!.starCount);

            // The fresh preferences are written over nothing of the user's.
            GameSettingsManager.IsOffBGM = true;
            Assert.True(GameSettingsManager.Save());
        });

        var kept = Directory.GetFileSystemEntries(_dir, "prefs.json.damaged-*");
        var backup = Assert.Single(kept);
        Assert.True(bad.IsOriginal(backup), $"the kept {backup} is not the original {bad.Name}");
        Assert.Contains(backup, errors.ToString());

        var fresh = new JsonFilePreferencesStore(_dir).Load();
        Assert.Equal("true", System.Text.Json.JsonDocument.Parse(fresh[GameSettingsManager.InAppSettingsKey])
            .RootElement.GetProperty("isOffBGM").GetRawText());
    }

    private static void RunWithin(TimeSpan limit, Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { action(); }
            catch (Exception ex) { failure = ex; }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(limit), $"the start-up did not finish within {limit.TotalSeconds} s");
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }
}
