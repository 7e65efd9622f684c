/*
 * Boots the game on data folders spoiled in different ways and checks what the message box tells
 * the player. The spoiled content has to be in place before the UIFixture is made, because the
 * notices arise during boot; the test then reads the box and dismisses it with its Yes button.
 * Expected wording comes from the text table through Text. In the tests with a folder the fixture
 * is disposed at the end of the try block, before the finally block deletes it.
 */
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Ui;

public class StartupNoticeTests
{
    /// <summary>
    /// Called only after a fixture has booted, since the words come from the table UITextManager
    /// has loaded.
    /// </summary>
    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);

    [Fact]
    public void Unreadable_settings_and_profile_are_told_on_screen_one_box_after_the_other()
    {
        var dir = GameHarness.NewDataDirectory();
        try
        {
            // The store's file itself is well formed; only the two values in it are unreadable. So
            // each is reported by itself, which makes two boxes.
            new JsonFilePreferencesStore(dir).Save(new Dictionary<string, string>
            {
                [GameSettingsManager.InAppSettingsKey] = "not settings",
                [UserInfo.GetStorageKey(GameSettingsAsset.DefaultProfilePassPhrase)!] = "Xh7rCjbhPXcSFQdyvvoeQd8Fx63hAb3n",
            });
            using var f = new UIFixture(dir);
            var box = f.Box;
            Assert.True(box.isOpened);
            Assert.Equal(Text("알림"), box.titleTxt!.Text);
            Assert.Equal(Text("알림/메시지/설정보관"), box.messageTxt!.Text);
            Assert.Equal(Text("확인"), box.yesBtn!.label!.Text);
            // A notice leaves nothing to choose, so only the Yes button is offered.
            Assert.False(box.noBtn!.SceneObject.ActiveSelf);
            Assert.True(f.H.App!.m_LobbyUIManagerObject!.ActiveInHierarchy); // the lobby is up behind it

            f.Click(UIFixture.MessageBox + "/Window/Buttons/YesBtn");
            // The same box object is filled again: the settings notice comes first, and confirming
            // it brings up the one about the profile.
            Assert.Equal(Text("알림/메시지/게임보관"), box.messageTxt.Text);
            f.Click(UIFixture.MessageBox + "/Window/Buttons/YesBtn");
            Assert.False(box.isOpened);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_damaged_preferences_file_is_told_with_the_place_it_is_kept()
    {
        var dir = GameHarness.NewDataDirectory();
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, JsonFilePreferencesStore.DefaultFileName), "{ this is not json");
            using var f = new UIFixture(dir);
            // Exactly one set-aside copy may exist, and its full path must appear in the message.
            var kept = Assert.Single(Directory.GetFiles(dir, JsonFilePreferencesStore.DefaultFileName + ".damaged-*"));
            Assert.True(f.Box.isOpened);
            Assert.Contains(kept, f.Box.messageTxt!.Text);
            // The table text is a format that takes the path, so only its first ten characters,
            // which come before the inserted path, are compared.
            Assert.StartsWith(Text("알림/메시지/저장파일보관")[..10], f.Box.messageTxt.Text);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    public enum Unwritable { AFile, UnderAFile }

    [Theory]
    [InlineData(Unwritable.AFile)]       // --data-dir names a file
    [InlineData(Unwritable.UnderAFile)]  // a folder that cannot be made
    public void A_data_folder_that_cannot_be_written_is_told_once_on_screen_and_in_one_line(Unwritable kind)
    {
        var dir = GameHarness.NewDataDirectory();
        try
        {
            Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, "a-file");
            File.WriteAllText(file, "not a folder");
            // Gives "a-file" itself in one case and "a-file/data" in the other, whose parent is a
            // file and so cannot hold a folder.
            var data = kind == Unwritable.AFile ? file : Path.Combine(file, "data");
            using var f = new UIFixture(data);

            // Single also fails on a second notice, so the one cause must not be reported twice.
            var notice = Assert.Single(f.H.Host.GetModule<StartupReport>().Notices);
            Assert.Contains(Path.GetFullPath(data), notice);
            Assert.Contains("progress will not be kept", notice);
            Assert.True(f.Box.isOpened);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Text("알림/메시지/저장불가"), Path.GetFullPath(data)),
                f.Box.messageTxt!.Text);
            f.Click(UIFixture.MessageBox + "/Window/Buttons/YesBtn");
            Assert.False(f.Box.isOpened);

            // the game plays on: its saves fail quietly after the one notice
            Assert.False(UserInfo.Instance!.Save());
            // The failed save returns false and must add no further notice, and the file in the
            // way must keep its content.
            Assert.Single(f.H.Host.GetModule<StartupReport>().Notices);
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_clean_start_shows_no_box()
    {
        // With no prepared folder there is nothing to report, which guards against a box that
        // shows on each start.
        using var f = new UIFixture();
        Assert.False(f.Box.isOpened);
    }
}
