/*
 * Changes profile and settings values in one booted game, saves them, boots a second game on the
 * same folder and compares the two states. Kept.Read copies the live static state into a record:
 * fresh before the changes, before at the end of the first run, after in the second. The first
 * host is disposed before the second boots. A newly stored value is covered only once it is added
 * to Kept, to Read and to the changes made in the test.
 */
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Profile;

/// <summary>
/// Every value the game keeps, changed in one run, saved the way the game saves it (the profile after a purchase
/// or a stage, the settings when the settings popup closes), and read back by a new host on the same data folder.
/// </summary>
public class RestartKeepsEverythingTests
{
    private const string Window = "UIManager/ForeCanvas/SettingUI/Window";
    private const string SettingBtn = "UIManager/MidCanvas/SettingBtn";

    /// <summary>
    /// Maps are flattened to text because record equality would compare dictionaries by reference,
    /// and two runs never share one.
    /// </summary>
    private sealed record Kept(
        int Stars, string StageStars, string GoldScores, int InfinityBest, ETutorialFlag Tutorials, string Skills,
        string? RewardTime, bool OffBgm, bool OffSfx, float Scroll, float Zoom, int Review)
    {
        public static Kept Read()
        {
            var user = UserInfo.Instance!;
            // Only active skills are listed, so an inactive entry and a missing one look the same.
            return new Kept(
                user.starCount,
                Join(user.stageClearInfo.Select(kv => $"{kv.Key}={kv.Value}")),
                Join(user.newStageClearInfo.Select(kv => $"{kv.Key}={kv.Value.goldScore}")),
                user.GetInfinityModeStageBestKillScore(),
                user.data!.tutorialFlag,
                Join(user.skillInv.skillInventory!.Where(kv => kv.Value).Select(kv => kv.Key)),
                user.lastRewardedTime,
                GameSettingsManager.IsOffBGM,
                GameSettingsManager.IsOffSFX,
                GameSettingsManager.CameraScrollSensitivity,
                GameSettingsManager.CameraZoomSensitivity,
                GameSettingsManager.IsWrotedReview);
        }

        /// <summary>
        /// Ordinal sorting makes the text independent of map order and of the machine's culture.
        /// </summary>
        private static string Join(IEnumerable<string> items) => string.Join(",", items.OrderBy(s => s, StringComparer.Ordinal));
    }

    [Fact]
    public void Every_saved_value_of_the_profile_and_the_settings_survives_a_restart()
    {
        var dir = GameHarness.NewDataDirectory();
        try
        {
            Kept before, fresh;
            using (var h = GameHarness.BootInitialized(dataDirectory: dir))
            {
                // Taken before any change: the expected flags and sound switches below are worked
                // out from it.
                fresh = Kept.Read();

                var user = UserInfo.Instance!;
                user.SetStageStarCount("SN_1", 3);
                user.SetStageStarCount("SN_2", 1);
                user.SetStageGoldScore("SN_1", 1234);
                user.SetStageGoldScore("SN_2", 56);
                user.SetInfinityModeStageBestKillScore(789);
                user.SetTutorialFlag(ETutorialFlag.Lobby_1 | ETutorialFlag.Ingame_1 | ETutorialFlag.Ingame_3);
                user.starCount = 25;
                user.skillInv.SetActiveSkill("Skill_TAE_102_1_0", true);
                user.skillInv.SetActiveSkill("Skill_ALL_1_1_0", true);
                // The parts all differ, so swapping any two would show. Month 3 and day 4 are
                // stored as 03/04, month first.
                user.SetLastRewardedTime(new DateTime(2026, 3, 4, 5, 6, 7));
                Assert.True(user.Save());

                // The review prompt's no answer changes the state without a save; the popup's close saves it.
                GameSettingsManager.IsWrotedReview = 2;
                var pointer = new SimulatedPointer(h.Host);
                pointer.Click(SettingBtn);
                var setting = UIManager.Instance!.settingUI!;
                Assert.True(setting.isOpened);
                // Each click flips a switch, so the expected value is the opposite of the one in
                // fresh.
                pointer.Click(Window + "/BGMRow/BGMBtn");
                pointer.Click(Window + "/SFXRow/SFXBtn");
                setting.scrollSensitivity!.Value = 1.5f;
                setting.zoomSensitivity!.Value = 0.75f;
                setting.Close();
                h.RunFrames(1);

                before = Kept.Read();
            }

            // Flags are added to those start-up had already set, hence the combination with
            // fresh.Tutorials. Skills are compared with themselves here, because the profile also
            // owns the free skills; the two Contains checks cover the ones set above.
            Assert.Equal(new Kept(25, "SN_1=3,SN_2=1", "SN_1=1234,SN_2=56", 789,
                ETutorialFlag.Lobby_1 | ETutorialFlag.Ingame_1 | ETutorialFlag.Ingame_3 | fresh.Tutorials,
                before.Skills, "03/04/2026 05:06:07", !fresh.OffBgm, !fresh.OffSfx, 1.5f, 0.75f, 2), before);
            Assert.Contains("Skill_TAE_102_1_0", before.Skills);
            Assert.Contains("Skill_ALL_1_1_0", before.Skills);

            using (var again = GameHarness.BootInitialized(dataDirectory: dir))
            {
                var after = Kept.Read();
                Assert.Equal(before, after);
                // And the screens show what was kept: the lobby opens on the highest starred stage.
                Assert.Equal("SN_2", again.App!.curStageId);
                // The stored text must also parse back to the same moment, not just match as a
                // string.
                Assert.True(UserInfo.Instance!.TryGetLastRewardedTime(out var t));
                Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), t);
            }
        }
        finally
        {
            // Both using blocks end inside the try, so the hosts are disposed before their folder
            // is deleted.
            Directory.Delete(dir, true);
        }
    }
}
