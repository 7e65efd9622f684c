/*
 * Checks the two sources behind GameSettingsManager: the tuning asset, read-only JSON with game
 * values and secrets, and the player's settings, kept as JSON text in the preferences under
 * "InAppSettings". Loaded prepares a host with either or both and then calls Load, which has to
 * run before the static getters are read. Input that is missing or unreadable has to end in
 * defaults, with log lines that do not reveal secrets. Changes to player settings stay in memory
 * until Save, and the values belong to the current host. The last tests hold the asset's own JSON
 * reader to the behaviour of System.Text.Json.
 */
using System.Reflection;
using Engine;
using Game.Content;
using Game.Content.Data;

namespace Game.Tests.Profile;

public class GameSettingsTests
{
    /// <summary>
    /// Starts empty and refuses to save, which makes Save report failure.
    /// </summary>
    private sealed class FailingStore : IPreferencesStore
    {
        public Dictionary<string, string> Load() => new();
        public bool Save(IReadOnlyDictionary<string, string> entries) => false;
    }

    /// <summary>A host with the packaged tuning data and, optionally, a stored settings text; then Load.</summary>
    private static (GameHost host, MemoryLogSink log) Loaded(string? stored = null, bool withAsset = true, IPreferencesStore? store = null)
    {
        // The static manager works on the current host, and a newly built host takes that place; a
        // test that has made two must call MakeCurrent to return to the first.
        var host = new GameHost();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        var prefs = host.GetModule<Preferences>();
        if (store != null) prefs.UseStore(store);
        // With null the key is not written at all, which differs from storing an empty text; both
        // cases are tested.
        if (stored != null) prefs.SetString("InAppSettings", stored);
        if (withAsset) GameContent.Register(host, new SettingsPack());
        // Comes last, because Load reads the preferences and the tuning asset that the lines above
        // put in place.
        GameSettingsManager.Load();
        return (host, log);
    }

    [Fact]
    public void The_packaged_tuning_data_holds_every_value_at_its_default()
    {
        var fromFile = GameSettingsAsset.FromJson(GameSettingsData.ReadText());
        var defaults = new GameSettingsAsset();
        // The raw text is parsed as well, because FromJson leaves an absent member at its default
        // and would hide a gap in the file.
        using var doc = System.Text.Json.JsonDocument.Parse(GameSettingsData.ReadText());
        // Reflection takes in fields added later: a new public field needs an entry in the data
        // file, equal to its default in code, or this test fails.
        foreach (var f in typeof(GameSettingsAsset).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Assert.True(doc.RootElement.TryGetProperty(f.Name, out _), $"the data file lacks {f.Name}");
            Assert.Equal(f.GetValue(defaults), f.GetValue(fromFile));
        }
        Assert.Equal(20, fromFile.profilePassPhrase.Length);
        // A DES key is 8 bytes long, and the loader accepts only 8 printable ASCII characters.
        Assert.Equal(8, fromFile.xmlDesKey.Length);
    }

    [Fact]
    public void Tuning_getters_give_the_defaults()
    {
        Loaded();
        Assert.False(GameSettingsManager.UseFixedStageCost);
        Assert.Equal(10000, GameSettingsManager.fixedStageCost);
        Assert.Equal(10f, GameSettingsManager.NextWaveDelayTime);
        Assert.Equal(5f, GameSettingsManager.RegenerationDelayTime);
        Assert.Equal(200, GameSettingsManager.NeededLevelUpExpPoint);
        Assert.Equal(10, GameSettingsManager.TowerMaxLevel);
        Assert.Equal(0.05f, GameSettingsManager.TowerIncreaseRatioPerLevel);
        Assert.False(GameSettingsManager.UseFixedTAE);
        Assert.Equal(TowerAdditionalEffect.EType.None, GameSettingsManager.tier1FixedTAE);
        Assert.Equal(TowerAdditionalEffect.EType.None, GameSettingsManager.tier2FixedTAE);
        Assert.Equal(TowerAdditionalEffect.EType.None, GameSettingsManager.tier3FixedTAE);
        Assert.Equal(2, GameSettingsManager.TAERefreshPrice);
        Assert.Equal(2, GameSettingsManager.TAERefreshPriceIncrease);
        Assert.Equal(3, GameSettingsManager.TAERefreshLimitCount);
        Assert.Equal(0.25f, GameSettingsManager.LifeRefilePercOfStartLife);
        Assert.Equal(1, GameSettingsManager.LimitLifeRefillCount);
        Assert.Equal(100, GameSettingsManager.ResetAllSkillPrice);
        Assert.Equal(120, GameSettingsManager.TimeAdsRewardTurm);
        // The points grow in step with the level: 3 x 200 = 600.
        Assert.Equal(600, GameSettingsManager.GetLevelUpExpPoint(3));
        Assert.Equal("Korean", GameSettingsManager.GetLanguageName());
    }

    /// <summary>
    /// The m_ members are read from the text and keep their values, but the properties over them
    /// give false and 0. A data file can therefore not open all stages or hand out stars, while an
    /// ordinary value such as timeAdsRewardTurm takes effect.
    /// </summary>
    [Fact]
    public void The_designer_switches_give_fixed_values_whatever_the_asset_holds()
    {
        var host = new GameHost();
        host.GetModule<AssetStore>().RegisterText("GameSettings", () =>
            "{\"m_OpenAllStage\":true,\"m_OpenAllSkill\":true,\"m_CreateNewUser\":true,\"m_StartStarCount\":500,\"timeAdsRewardTurm\":30}");
        GameSettingsManager.Load();
        var asset = GameSettingsManager.Instance!.data!;
        Assert.True(asset.m_OpenAllStage);
        Assert.Equal(500, asset.m_StartStarCount);
        Assert.False(asset.openAllStage || asset.openAllSkill || asset.createNewUser);
        Assert.Equal(0, asset.startStarCount);
        Assert.False(GameSettingsManager.OpenAllStage || GameSettingsManager.OpenAllSkill || GameSettingsManager.CreateNewUser);
        Assert.Equal(0, GameSettingsManager.StartStarCount);
        Assert.Equal(30, GameSettingsManager.TimeAdsRewardTurm); // a value the asset sets
        Assert.Equal(200, GameSettingsManager.NeededLevelUpExpPoint); // one it leaves out
    }

    /// <summary>
    /// The rows cover no text, an empty one, broken JSON, the wrong root, a wrong type and a number
    /// too large for 16 bits (70000 against a maximum of 32767). Load must not throw for any of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"isOffBGM\":\"yes\"}")]
    [InlineData("{\"IsWrotedReview\":70000}")]
    public void Settings_that_are_missing_or_unreadable_give_the_defaults(string? stored)
    {
        Loaded(stored);
        Assert.False(GameSettingsManager.IsOffBGM);
        Assert.False(GameSettingsManager.IsOffSFX);
        Assert.Equal(1f, GameSettingsManager.CameraScrollSensitivity);
        Assert.Equal(1f, GameSettingsManager.CameraZoomSensitivity);
        Assert.Equal(0, GameSettingsManager.IsWrotedReview);
    }

    [Fact]
    public void A_stored_text_without_the_zoom_sensitivity_loads_it_as_one()
    {
        // The members left out keep their defaults and the unknown "other" is passed over. A zoom
        // sensitivity of 0 in place of 1 would mean that the default had been lost.
        Loaded("{\"isOffSFX\":true,\"cameraScrollSensitivity\":0.5,\"IsWrotedReview\":2,\"other\":[1]}");
        Assert.True(GameSettingsManager.IsOffSFX);
        Assert.Equal(0.5f, GameSettingsManager.CameraScrollSensitivity);
        Assert.Equal(1f, GameSettingsManager.CameraZoomSensitivity);
        Assert.Equal(2, GameSettingsManager.IsWrotedReview);
    }

    [Fact]
    public void The_review_state_takes_an_int_and_keeps_it_in_the_16_bits_that_earlier_files_stored()
    {
        var (host, _) = Loaded("{\"isOffBGM\":false,\"isOffSFX\":false,\"cameraScrollSensitivity\":1.0,\"cameraZoomSensitivity\":1.0,\"IsWrotedReview\":3}");
        Assert.Equal(3, GameSettingsManager.IsWrotedReview);
        // An int variable, not a literal, so this compiles only while the setter takes an int
        // without a cast.
        int nine = 9;
        GameSettingsManager.IsWrotedReview = nine;
        Assert.Equal(9, GameSettingsManager.IsWrotedReview);
        GameSettingsManager.IsWrotedReview = 65536 + 2; // beyond 16 bits: the low bits stay, as the record stores them
        Assert.Equal(2, GameSettingsManager.IsWrotedReview);
        // 40000 does not fit a signed 16-bit value, so it wraps to 40000 - 65536 = -25536. The
        // wrapped number is also what Save writes.
        GameSettingsManager.IsWrotedReview = 40000;
        Assert.Equal(-25536, GameSettingsManager.IsWrotedReview);
        Assert.True(GameSettingsManager.Save());
        Assert.EndsWith("\"IsWrotedReview\":-25536}", host.GetModule<Preferences>().GetString("InAppSettings"));
    }

    [Fact]
    public void Settings_are_stored_as_compact_json_with_whole_values_keeping_a_decimal_point()
    {
        // The whole text is compared, so member order, spacing and number form are part of the
        // stored format.
        Assert.Equal("{\"isOffBGM\":false,\"isOffSFX\":false,\"cameraScrollSensitivity\":1.0,\"cameraZoomSensitivity\":1.0,\"IsWrotedReview\":0}",
            new InAppSettings().ToJson());
        // The sensitivities are doubles: 2 is written as 2.0, while 0.25 keeps its digits.
        var s = new InAppSettings { isOffBGM = true, cameraScrollSensitivity = 0.25, cameraZoomSensitivity = 2, IsWrotedReview = 9 };
        Assert.Equal("{\"isOffBGM\":true,\"isOffSFX\":false,\"cameraScrollSensitivity\":0.25,\"cameraZoomSensitivity\":2.0,\"IsWrotedReview\":9}", s.ToJson());
    }

    [Fact]
    public void Toggling_music_off_stores_then_raises_and_nothing_is_written_until_save()
    {
        var (host, _) = Loaded();
        var prefs = host.GetModule<Preferences>();
        var seen = new List<(bool value, bool stored)>();
        // The handler reads the property while the event is being raised. A pair of (true, true)
        // shows that the new value was already in place, so listeners may read either one.
        GameSettingsManager.OnChangedOffBGM += v => seen.Add((v, GameSettingsManager.IsOffBGM));
        GameSettingsManager.OnChangedOffSFX += v => seen.Add((v, GameSettingsManager.IsOffSFX));

        GameSettingsManager.IsOffBGM = true;
        GameSettingsManager.IsOffSFX = true;
        GameSettingsManager.CameraZoomSensitivity = 0.75f;
        GameSettingsManager.IsWrotedReview = 9;

        Assert.Equal([(true, true), (true, true)], seen);
        // The volumes are derived from the switches: off means 0.
        Assert.Equal(0f, GameSettingsManager.BGMVolume);
        Assert.Equal(0f, GameSettingsManager.SFXVolume);
        // Setters change only the values in memory; the preferences key first appears with Save.
        Assert.False(prefs.HasKey("InAppSettings"));

        Assert.True(GameSettingsManager.Save());
        Assert.Equal("{\"isOffBGM\":true,\"isOffSFX\":true,\"cameraScrollSensitivity\":1.0,\"cameraZoomSensitivity\":0.75,\"IsWrotedReview\":9}",
            prefs.GetString("InAppSettings"));

        // A fresh load of the stored text gives the same values.
        BaseSingleton<GameSettingsManager>.DestroyInstance();
        // The instance is destroyed before this, otherwise the values still held in memory could
        // pass the checks without the stored text being read.
        GameSettingsManager.Load();
        Assert.True(GameSettingsManager.IsOffBGM);
        Assert.Equal(0.75f, GameSettingsManager.CameraZoomSensitivity);
        Assert.Equal(9, GameSettingsManager.IsWrotedReview);
    }

    [Fact]
    public void Load_and_save_log_the_settings_text_and_a_failed_save_is_reported()
    {
        var (_, log) = Loaded("{\"isOffBGM\":true}", store: new FailingStore());
        Assert.Contains("LOAD IN APP SETTINGS >> \n\r{\"isOffBGM\":true}", log.Messages);
        Assert.False(GameSettingsManager.Save());
        // Only the start is compared: Load logs the text as it was stored, with one member, while
        // Save writes out all members and goes on after the comma.
        Assert.Contains(log.Messages, m => m.StartsWith("SAVE IN APP SETTINGS >> \n\r{\"isOffBGM\":true,"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("GameSettingsManager ::"));
    }

    /// <summary>
    /// Neither case may stop the start-up. Each leaves an error entry and usable defaults: one for
    /// an absent asset, the other for a text with a member of the wrong type.
    /// </summary>
    [Fact]
    public void A_missing_or_broken_tuning_asset_gives_the_defaults_with_a_log_line()
    {
        var (_, log) = Loaded(withAsset: false);
        Assert.Equal(120, GameSettingsManager.TimeAdsRewardTurm);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"GameSettings\" is missing"));

        var host = new GameHost();
        var log2 = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log2);
        host.GetModule<AssetStore>().RegisterText("GameSettings", () => "{\"towerMaxLevel\":\"ten\",\"profilePassPhrase\":\"Secret-Phrase-XYZ-12\"}");
        GameSettingsManager.Load();
        Assert.Equal(10, GameSettingsManager.TowerMaxLevel);
        Assert.Contains(log2.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
        // The text that failed to parse also holds the pass phrase, so the error may say that
        // reading failed but must not quote the text.
        Assert.DoesNotContain(log2.Entries, e => e.Message.Contains("Secret-Phrase"));
    }

    [Fact]
    public void Secrets_come_from_the_tuning_data_and_unusable_ones_fall_back_without_being_logged()
    {
        var host = new GameHost();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        // The pass phrase is usable; the DES key has 10 characters where 8 are needed. The two are
        // judged separately, so the bad key does not cost the good phrase.
        host.GetModule<AssetStore>().RegisterText("GameSettings", () => "{\"profilePassPhrase\":\"Another-PassPhrase-1\",\"xmlDesKey\":\"toolongkey\"}");
        GameSettingsManager.Load();
        Assert.Equal("Another-PassPhrase-1", UserInfo.sKey);
        Assert.Equal(GameSettingsAsset.DefaultXmlDesKey, XmlDataManager.sKey);
        Assert.Contains(log.Messages, m => m.Contains("xmlDesKey is not 8 printable ASCII characters"));
        // Neither the rejected nor the accepted secret may appear in the log; the message names
        // the member only.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("toolongkey") || e.Message.Contains("Another-PassPhrase"));
    }

    [Fact]
    public void Settings_are_held_per_host()
    {
        var (h1, _) = Loaded();
        GameSettingsManager.IsOffBGM = true;
        var (h2, _) = Loaded();
        Assert.False(GameSettingsManager.IsOffBGM);
        // Switching back finds the first host's value unchanged, so the second Load did not
        // overwrite it.
        h1.MakeCurrent();
        Assert.True(GameSettingsManager.IsOffBGM);
        _ = h2;
    }

    // Texts the tuning reader must take exactly as the standard serializer with the asset's options does: the same
    // values, or an error for both.
    public static TheoryData<string> TuningTexts => new()
    {
        GameSettingsData.ReadText(),
        "{}",
        "{\"towerMaxLevel\": 12, \"nextWaveDelayTime\": 7.5, \"useFixedTAE\": true, \"slot2FixedTAE\": 3,}",
        "{ // designers' note\n \"timeServerName\": \"time.example.org\", /* kept */ \"unknownMember\": [1, {\"a\": null}] }",
        "{\"openAllStage\": true, \"startStarCount\": 40, \"m_CreateNewUser\": true, \"towerMaxLevel\": 3, \"towerMaxLevel\": 4}",
        "{\"storePageUrl\": null, \"fixedStageCost\": -5, \"towerIncreaseRatioPerLevel\": 1e-3, \"slot1FixedTAE\": 99}",
        "{\"towerMaxLevel\": \"ten\"}",
        "{\"towerMaxLevel\": 10.5}",
        "{\"towerMaxLevel\": null}",
        "{\"useFixedTAE\": 1}",
        "{\"timeServerName\": 5}",
        "{\"slot1FixedTAE\": \"Penetrate\"}",
        "{\"fixedStageCost\": 99999999999}",
        "{\"TowerMaxLevel\": 3}",
        "[1, 2]",
        "{\"towerMaxLevel\": 3} {}",
        "{\"towerMaxLevel\": 3",
        "",
    };

    /// <summary>
    /// The serializer's result is the yardstick, not a written list. With a repeated towerMaxLevel
    /// the last value, 4, counts; "TowerMaxLevel" is ignored because names are case-sensitive; and
    /// a second root after the first is an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(TuningTexts))]
    public void The_tuning_reader_takes_a_text_as_the_standard_serializer_does(string text)
    {
        // These options have to match what the tuning reader accepts: fields, comments and
        // trailing commas. Changing one side alone makes rows differ.
        var options = new System.Text.Json.JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        GameSettingsAsset? expected = null;
        Exception? expectedError = null;
        // Only JsonException is caught, so any other type from either reader fails the test.
        try { expected = System.Text.Json.JsonSerializer.Deserialize<GameSettingsAsset>(text, options); }
        catch (System.Text.Json.JsonException ex) { expectedError = ex; }

        GameSettingsAsset? actual = null;
        Exception? error = null;
        try { actual = GameSettingsAsset.FromJson(text); }
        catch (System.Text.Json.JsonException ex) { error = ex; }

        // Where the serializer rejects a text, the reader must reject it too; the messages are
        // free to differ.
        if (expectedError != null)
        {
            Assert.NotNull(error);
            return;
        }
        Assert.Null(error);
        foreach (var f in typeof(GameSettingsAsset).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.Equal(f.GetValue(expected), f.GetValue(actual));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_named_by_its_member_and_not_shown()
    {
        // A number where a text is expected. The message is likely to reach a log, so it may carry
        // the member's name but not the value, which here stands in the place of a key.
        var ex = Assert.ThrowsAny<System.Text.Json.JsonException>(() => GameSettingsAsset.FromJson("{\"xmlDesKey\": 12345678, \"towerMaxLevel\": 3}"));
        Assert.Contains("xmlDesKey", ex.Message);
        Assert.DoesNotContain("12345678", ex.Message);
        // The JSON literal null is an error and not a null asset, so callers of FromJson get an
        // object or an exception.
        Assert.Throws<System.Text.Json.JsonException>(() => GameSettingsAsset.FromJson("null"));
    }
}
