/*
 * Checks how UserInfo.Save and TryLoad keep a profile in Preferences: as encrypted JSON under an
 * encrypted key name, with unreadable text copied to a backup key before a save can overwrite it.
 * The tests take a separate Preferences, log and logger from NewPrefs and pass them in with a
 * fixed pass phrase, so the game itself is not started. One test restarts through a file store,
 * and another has the openssl tool open the stored text, which checks the format without the
 * game's own decryption.
 */
using System.Diagnostics;
using Engine;
using Zorbel_Encryption;

namespace Game.Tests.Profile;

public class ProfileStorageTests
{
    /// <summary>
    /// The literal key name in the first test and the text searched for in the log test both depend
    /// on this value and must change with it.
    /// </summary>
    private const string Pass = "Unit-Test-PassPhrase";
    private static readonly string KeyName = UserInfo.GetStorageKey(Pass)!;

    /// <summary>
    /// Reads as empty and refuses each write, which drives Save into its failure path.
    /// </summary>
    private sealed class FailingStore : IPreferencesStore
    {
        public Dictionary<string, string> Load() => new();
        public bool Save(IReadOnlyDictionary<string, string> entries) => false;
    }

    private static (Preferences prefs, MemoryLogSink log, Logger logger) NewPrefs(IPreferencesStore? store = null)
    {
        // A new host per call keeps entries and log messages of one Preferences apart from
        // another, so two calls can stand for two runs.
        var host = new GameHost();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        var prefs = host.GetModule<Preferences>();
        if (store != null) prefs.UseStore(store);
        return (prefs, log, host.Logger);
    }

    [Fact]
    public void Save_stores_the_encrypted_record_under_the_encrypted_key_name_and_load_reads_it_back()
    {
        var (prefs, _, logger) = NewPrefs();
        var profile = new UserInfo { data = ProfileJsonTests.FilledRecord() };

        Assert.True(UserInfo.Save(profile, prefs, Pass, logger));

        // The key name is written out on purpose: KeyName is computed by the code under test, so
        // it would follow a changed derivation unnoticed, while existing saves would no longer be
        // found.
        Assert.Equal(["c53gDvW7w7sw0IB0LUG1RA=="], prefs.Entries.Keys);
        Assert.Equal(ProfileJsonTests.FilledRecordJson, AESCryptor.Decrypt(prefs.GetString(KeyName), Pass));

        Assert.True(UserInfo.TryLoad(out var loaded, prefs, Pass, logger));
        Assert.Equal(ProfileJsonTests.FilledRecordJson, UserInfoDataJson.Write(loaded.data));
        // The skill inventory must point back to the loaded profile, not to some other one.
        Assert.Same(loaded, loaded.skillInv.owner);
    }

    [Fact]
    public void Saving_an_unchanged_record_twice_stores_the_same_text()
    {
        var (prefs, _, logger) = NewPrefs();
        var profile = new UserInfo { data = ProfileJsonTests.FilledRecord() };
        UserInfo.Save(profile, prefs, Pass, logger);
        var first = prefs.GetString(KeyName);
        UserInfo.Save(profile, prefs, Pass, logger);
        // Holds only while encryption adds nothing random; the fixed key name needs the same
        // property, since a lookup encrypts the name again.
        Assert.Equal(first, prefs.GetString(KeyName));
        Assert.Single(prefs.Entries);
    }

    [Fact]
    public void A_plain_json_record_under_the_key_name_loads_as_its_encrypted_form_does()
    {
        var (plainPrefs, _, logger) = NewPrefs();
        plainPrefs.SetString(KeyName, ProfileJsonTests.FilledRecordJson);
        var (encPrefs, _, _) = NewPrefs();
        encPrefs.SetString(KeyName, AESCryptor.Encrypt(ProfileJsonTests.FilledRecordJson, Pass)!);

        Assert.True(UserInfo.TryLoad(out var fromPlain, plainPrefs, Pass, logger));
        Assert.True(UserInfo.TryLoad(out var fromEnc, encPrefs, Pass, logger));
        Assert.Equal(UserInfoDataJson.Write(fromEnc.data), UserInfoDataJson.Write(fromPlain.data));
        // Plain JSON counts as readable, so no backup is made.
        Assert.False(plainPrefs.HasKey(UserInfo.BackupKeyName));
    }

    [Fact]
    public void Nothing_stored_loads_as_a_new_profile_and_keeps_nothing()
    {
        var (prefs, log, logger) = NewPrefs();
        // False alone does not mean damage: the out value is a usable new profile either way. Only
        // an unreadable text also leaves a backup and an error in the log.
        Assert.False(UserInfo.TryLoad(out var profile, prefs, Pass, logger));
        Assert.Equal(ProfileJsonTests.NewRecordJson, UserInfoDataJson.Write(profile.data));
        Assert.Empty(prefs.Entries);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Each row pairs a label with a stored text that must be refused. The damaged row swaps one
    /// Base64 character for a different one, so it still decodes at full length. Character 10 falls
    /// in bytes 7 and 8, inside the first 16-byte block, so CBC garbles the start of the JSON while
    /// the padding at the end stays valid. The plain row keeps 40 characters: two whole members,
    /// then a cut inside the third name. Members already read must not rescue it.
    /// </summary>
    public static TheoryData<string, string> UnreadableValues()
    {
        string enc = AESCryptor.Encrypt(ProfileJsonTests.FilledRecordJson, Pass)!;
        return new TheoryData<string, string>
        {
            { "truncated", enc[..(enc.Length / 2)] },
            { "damaged", enc[..10] + (enc[10] == 'A' ? 'B' : 'A') + enc[11..] },
            { "wrong pass phrase", AESCryptor.Encrypt(ProfileJsonTests.FilledRecordJson, "Another-PassPhrase-1")! },
            { "foreign text", "hello, this is not a profile" },
            { "foreign json", "{\"player\":\"someone\",\"coins\":5}" },
            { "damaged plain json", ProfileJsonTests.FilledRecordJson[..40] },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void An_unreadable_profile_is_kept_under_the_backup_key_before_a_new_one_is_saved(string what, string stored)
    {
        var store = new MemoryPreferencesStore();
        // The text must be in the store before NewPrefs attaches it, as it would be at the start
        // of a run.
        store.Save(new Dictionary<string, string> { [KeyName] = stored });
        var (prefs, log, logger) = NewPrefs(store);

        Assert.False(UserInfo.TryLoad(out var profile, prefs, Pass, logger), $"{what}: read as a profile");
        Assert.Equal(ProfileJsonTests.NewRecordJson, UserInfoDataJson.Write(profile.data));
        // The copy already exists after the load, before any save, so a later save cannot lose the
        // old text.
        Assert.Equal(stored, prefs.GetString(UserInfo.BackupKeyName));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(UserInfo.BackupKeyName));

        // The first save writes the new profile and the kept text together.
        profile.starCount = 3;
        Assert.True(UserInfo.Save(profile, prefs, Pass, logger));
        var written = store.Load();
        Assert.Equal(stored, written[UserInfo.BackupKeyName]);
        // The main key now holds readable text, and the backup beside it does not disturb loading.
        Assert.True(UserInfo.TryLoad(out var reloaded, prefs, Pass, logger));
        Assert.Equal(3, reloaded.starCount);
    }

    /// <summary>
    /// The first load copies the text to the backup key. The second finds the same text there and
    /// adds nothing. The third brings a different text, which goes under the suffix .2, so .3 stays
    /// unused.
    /// </summary>
    [Fact]
    public void A_second_unreadable_text_does_not_replace_an_earlier_backup()
    {
        var (prefs, _, logger) = NewPrefs();
        prefs.SetString(KeyName, "first damaged text");
        UserInfo.TryLoad(out _, prefs, Pass, logger);
        UserInfo.TryLoad(out _, prefs, Pass, logger); // the same text again: no second copy
        prefs.SetString(KeyName, "second damaged text");
        UserInfo.TryLoad(out _, prefs, Pass, logger);

        Assert.Equal("first damaged text", prefs.GetString(UserInfo.BackupKeyName));
        Assert.Equal("second damaged text", prefs.GetString(UserInfo.BackupKeyName + ".2"));
        Assert.False(prefs.HasKey(UserInfo.BackupKeyName + ".3"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_not_reported_as_done()
    {
        var (prefs, log, logger) = NewPrefs(new FailingStore());
        Assert.False(UserInfo.Save(new UserInfo(), prefs, Pass, logger));
        // The prefix ties the error to the profile code, so a message from elsewhere would not
        // satisfy the check.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("UserInfo ::"));
    }

    [Fact]
    public void The_pass_phrase_never_reaches_the_log()
    {
        var (prefs, log, logger) = NewPrefs(new FailingStore());
        // A damaged load followed by a refused write makes both error paths log, which gives the
        // search below messages to look through.
        prefs.SetString(KeyName, "damaged");
        UserInfo.TryLoad(out var p, prefs, Pass, logger);
        UserInfo.Save(p, prefs, Pass, logger);
        Assert.NotEmpty(log.Entries);
        // Searches for the opening of the pass phrase only, so a shortened form is found as well.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Unit-Test-Pass"));
    }

    [Fact]
    public void A_saved_profile_survives_a_restart_through_the_preferences_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "td-profile-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (prefs, _, logger) = NewPrefs();
            prefs.UseFileStore(dir);
            Assert.True(UserInfo.Save(new UserInfo { data = ProfileJsonTests.FilledRecord() }, prefs, Pass, logger));

            // The second Preferences shares only the folder with the first, so whatever it loads
            // came from the file.
            var (again, _, logger2) = NewPrefs();
            again.UseFileStore(dir);
            Assert.True(UserInfo.TryLoad(out var loaded, again, Pass, logger2));
            Assert.Equal(ProfileJsonTests.FilledRecordJson, UserInfoDataJson.Write(loaded.data));
        }
        finally
        {
            // An exception thrown here would replace a failure from the try block, so a failed
            // delete is ignored.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Runs only where the openssl tool is installed; skipped elsewhere.</summary>
    public sealed class FactWithOpenSslAttribute : FactAttribute
    {
        public FactWithOpenSslAttribute()
        {
            // xUnit reads Skip before running the test, so the test body can rely on FindOnPath
            // finding the tool.
            if (FindOnPath("openssl") == null) Skip = "openssl is not installed";
        }
    }

    /// <summary>The stored value opens with the standard tool and the pass phrase alone.</summary>
    [FactWithOpenSsl]
    public void A_stored_profile_decrypts_with_openssl()
    {
        string openssl = FindOnPath("openssl")!;

        var (prefs, _, logger) = NewPrefs();
        Assert.True(UserInfo.Save(new UserInfo { data = ProfileJsonTests.FilledRecord() }, prefs, Pass, logger));
        string stored = prefs.GetString(KeyName);
        string keyHex = Convert.ToHexString(AESCryptor.DeriveKey(Pass)).ToLowerInvariant();

        Assert.Equal(ProfileJsonTests.FilledRecordJson, RunOpenSsl(openssl, keyHex, stored));
        Assert.Equal("UserInfo", RunOpenSsl(openssl, keyHex, KeyName));
    }

    private static string RunOpenSsl(string openssl, string keyHex, string base64)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var psi = new ProcessStartInfo(openssl)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        // -K passes the derived key as hex, so openssl derives none of its own. The same bytes
        // serve as the IV, which is why equal texts encrypt to equal results. -A reads the Base64
        // as one line, the way it is stored.
        foreach (var a in new[] { "enc", "-d", "-aes-128-cbc", "-K", keyHex, "-iv", keyHex, "-base64", "-A" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardInput.Write(base64);
        // Closing the input marks its end; without that openssl keeps waiting and the read below
        // never returns.
        p.StandardInput.Close();
        // Output is read before WaitForExit, because a child blocked on a full pipe would not
        // exit.
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "openssl failed: " + error);
        return output;
    }

    private static string? FindOnPath(string program)
    {
        // An unset PATH gives no folders and so null. The name is matched as given, with no
        // extension added.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
