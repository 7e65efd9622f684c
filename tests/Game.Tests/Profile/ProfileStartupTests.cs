/*
 * Boots the whole game on a temporary data folder to check what start-up does with stored data:
 * none, a saved profile, an unreadable profile and unreadable settings. Boot makes a new host on
 * the same folder, so a second call in a test plays the next run. Damaged values are planted
 * through JsonFilePreferencesStore before the first Boot. UserInfo.Instance and
 * GameSettingsManager are static, so read them only after the Boot they should reflect.
 */
using Engine;
using Game.Content;
using Zorbel_Encryption;

namespace Game.Tests.Profile;

/// <summary>The stored profile through the game's own start-up, on a data folder that outlives one run.</summary>
public sealed class ProfileStartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so each gets its own folder
    /// and sees no data from another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "td-profile-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never created passes
        // quietly too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private (GameHost host, MemoryLogSink log, AppManager app) Boot(TextWriter? errors = null)
    {
        var host = new GameHost(7);
        var log = new MemoryLogSink();
        // Attached before the boot so that start-up messages are caught; this sink receives them
        // even while the logger is not enabled.
        host.Logger.AddAlwaysSink(log);
        var app = GameEntry.Boot(host, new GameOptions { DataDirectory = _dir, ErrorOutput = errors, LogOutput = null })!;
        Assert.NotNull(app);
        // Initialization may still be running when GameEntry.Boot returns, so the host is driven
        // until it is done.
        host.RunUntil(() => app.isInitialized, 2f, "the start-up");
        return (host, log, app);
    }

    private static string KeyName => UserInfo.GetStorageKey(UserInfo.sKey)!;

    [Fact]
    public void A_fresh_install_starts_with_a_new_profile_owning_the_free_skills()
    {
        var (_, _, app) = Boot();
        var profile = UserInfo.Instance!;
        Assert.Same(app.userInfo, profile);
        Assert.Equal(0, profile.starCount);
        var free = app.dataManager!.skillDatas.Values.Where(s => s.starCost == 0).ToList();
        Assert.All(free, s => Assert.True(profile.skillInv.GetActiveSkill(s.skillID)));
        Assert.NotNull(GameSettingsManager.Instance!.data);
    }

    [Fact]
    public void A_saved_profile_is_loaded_by_the_next_run()
    {
        var (_, _, app) = Boot();
        var profile = app.userInfo!;
        profile.AddStarCount(45, false, default);
        profile.SetStageStarCount("SN_1", 3);
        profile.SetStageStarCount("SN_2", 1);
        profile.skillInv.SetActiveSkill("Skill_TAE_5_1_1", true);
        Assert.True(profile.Save());

        var (host2, _, app2) = Boot();
        Assert.Equal(45, app2.userInfo!.starCount);
        Assert.True(app2.userInfo.skillInv.GetActiveSkill("Skill_TAE_5_1_1"));
        // SN_2 is the highest stage with stars, even though SN_1 has more of them, so the saved
        // results select index 1.
        Assert.Equal(1, app2.curStageIdx);
        Assert.Equal(1, app2.preStageIdx);

        // The stored value is the encrypted text of the record under the encrypted key name.
        var stored = host2.GetModule<Preferences>().GetString(KeyName);
        // The decrypted text must equal what the loaded record writes now, so start-up may not
        // change the record without saving it.
        Assert.Equal(UserInfoDataJson.Write(app2.userInfo.data), AESCryptor.Decrypt(stored, UserInfo.sKey));
    }

    [Fact]
    public void A_damaged_profile_does_not_stop_the_start_up_and_its_text_survives_the_next_save()
    {
        const string damaged = "Xh1qZolfGZfVSCfahdisTu8Al14xTl4q";
        // No boot has run in this test yet, so the key name comes from the default pass phrase.
        // Start-up must use the same one, or it would find nothing stored and make no backup.
        new JsonFilePreferencesStore(_dir).Save(new Dictionary<string, string>
        {
            [UserInfo.GetStorageKey(GameSettingsAsset.DefaultProfilePassPhrase)!] = damaged,
        });

        // The log is off (no --log): the player still hears of it on the error output.
        var errors = new StringWriter();
        var (host, log, app) = Boot(errors);
        Assert.False(host.Logger.Enabled);
        Assert.Equal(0, app.userInfo!.starCount);
        Assert.Contains(log.Messages, m => m.Contains("could not be read") && m.Contains(UserInfo.BackupKeyName));
        var notice = Assert.Single(host.GetModule<StartupReport>().Notices);
        Assert.Contains(UserInfo.BackupKeyName, notice);
        // The error output holds the single notice and a line break, nothing more.
        Assert.Equal(notice + Environment.NewLine, errors.ToString());

        app.userInfo.AddStarCount(5, false, default);
        Assert.True(app.userInfo.Save());

        // A new store object reads the file itself, not values still held by the running host.
        var onDisk = new JsonFilePreferencesStore(_dir).Load();
        Assert.Equal(damaged, onDisk[UserInfo.BackupKeyName]);
        Assert.NotEqual(damaged, onDisk[KeyName]);
    }

    /// <summary>
    /// The rows are cut JSON, a member of the wrong type, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"isOffBGM\":")]
    [InlineData("{\"isOffBGM\":\"yes\"}")]
    [InlineData("not settings")]
    public void Unreadable_settings_give_the_defaults_and_their_text_survives_the_next_save(string damaged)
    {
        new JsonFilePreferencesStore(_dir).Save(new Dictionary<string, string> { [GameSettingsManager.InAppSettingsKey] = damaged });

        var errors = new StringWriter();
        var (host, log, _) = Boot(errors);
        Assert.False(GameSettingsManager.IsOffBGM);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(GameSettingsManager.InAppSettingsBackupKey));
        Assert.Contains(GameSettingsManager.InAppSettingsBackupKey, Assert.Single(host.GetModule<StartupReport>().Notices));
        Assert.Contains(GameSettingsManager.InAppSettingsBackupKey, errors.ToString());

        GameSettingsManager.IsOffSFX = true;
        Assert.True(GameSettingsManager.Save());
        var onDisk = new JsonFilePreferencesStore(_dir).Load();
        Assert.Equal(damaged, onDisk[GameSettingsManager.InAppSettingsBackupKey]);
        // The whole text is compared: defaults plus the one changed switch, with nothing carried
        // over from the damaged value.
        Assert.Equal(new InAppSettings { isOffSFX = true }.ToJson(), onDisk[GameSettingsManager.InAppSettingsKey]);

        // The next run reads the new settings and tells of nothing.
        var (host2, _, _) = Boot();
        Assert.True(GameSettingsManager.IsOffSFX);
        // The backup entry is still stored, but only an unreadable current value raises a notice.
        Assert.Empty(host2.GetModule<StartupReport>().Notices);
    }
}
