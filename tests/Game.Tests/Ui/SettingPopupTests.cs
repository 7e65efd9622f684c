/*
 * Works the settings popup by click, drag and key, and follows each change to the widgets, to
 * GameSettingsManager and to the record in Preferences. Open presses the settings button and hands
 * back the popup for the test to act on. A change takes effect in GameSettingsManager at once but
 * is looked for in the stored record only after the popup has closed, so the order of change,
 * close and read matters. The restart test boots twice on one data directory to see the values
 * come back.
 */
using System.Numerics;
using Engine;
using Game.Content.UI;
using Game.Tests.Harness;

namespace Game.Tests.Ui;

public class SettingPopupTests
{
    /// <summary>
    /// These paths are looked up by object name, so renaming a row or button in the popup means
    /// changing them here too.
    /// </summary>
    private const string Window = UIFixture.Setting + "/Window";
    private const string BgmBtn = Window + "/BGMRow/BGMBtn";
    private const string SfxBtn = Window + "/SFXRow/SFXBtn";
    private const string ZoomSlider = Window + "/ZoomSensitivityRow/ZoomSensitivity";

    /// <summary>
    /// Gives the raw stored text, or "" when the key is absent, which is how a test tells a written
    /// record from none.
    /// </summary>
    private static string Stored(UIFixture f) => f.Host.GetModule<Preferences>().GetString(GameSettingsManager.InAppSettingsKey, "");

    private static CommonUI_Setting Open(UIFixture f)
    {
        f.Click(UIFixture.SettingBtn);
        var setting = f.UI.settingUI!;
        Assert.True(setting.isOpened);
        return setting;
    }

    [Fact]
    public void The_settings_button_opens_the_popup_with_the_version_and_the_stored_values()
    {
        using var f = new UIFixture();
        var setting = Open(f);
        f.H.RunFrames(1);
        Assert.Equal("v" + f.Host.GetModule<PlatformServices>().Version, setting.versionTxt!.Text);
        Assert.Equal("On", setting.BGMBtn!.label!.Text);
        // No material means the normal look; a switched-off button carries the grey-scale material
        // instead.
        Assert.Null(setting.BGMBtn.image!.Material);
        Assert.Equal(GameSettingsManager.CameraScrollSensitivity, setting.scrollSensitivity!.Value);
        // Each pair is a label's path under the window and its key in the text table. The expected
        // word is read through UITextManager, so rewording the table does not break the test.
        foreach (var (path, key) in new[] { ("Header/Title", "UI/설정/제목"), ("BGMRow/Title", "UI/설정/배경음악"), ("SFXRow/Title", "UI/설정/효과음"),
                     ("ScrollSensitivityRow/Title", "UI/설정/이동감도"), ("ZoomSensitivityRow/Title", "UI/설정/확대감도") })
            Assert.Equal(UITextManager.GetText(key, EUITextType.Common), f.Host.Find(Window + "/" + path)!.GetComponent<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void A_switch_pressed_twice_returns_reaching_the_audio_each_time_and_only_the_closing_state_is_stored()
    {
        using var f = new UIFixture();
        var setting = Open(f);
        var mixer = f.Host.GetModule<AudioMixer>();
        // Reads the level from the mixer itself, so the test sees that the switch reaches the
        // audio and not just the settings flag.
        float Db() { mixer.GetFloat(AudioManager.BGMVolumeParameter, out var v); return v; }

        f.Click(BgmBtn);
        Assert.True(GameSettingsManager.IsOffBGM);
        Assert.Equal("Off", setting.BGMBtn!.label!.Text);
        Assert.Equal("SpriteGrayScale", setting.BGMBtn.image!.Material?.Key);
        Assert.Equal(-80f, Db());
        // Checks that "true" is absent rather than that "false" is present, so it holds whether or
        // not a record exists yet.
        Assert.DoesNotContain("\"isOffBGM\":true", Stored(f)); // nothing written before the close

        f.Click(BgmBtn);
        Assert.False(GameSettingsManager.IsOffBGM);
        Assert.Equal("On", setting.BGMBtn.label.Text);
        Assert.Null(setting.BGMBtn.image.Material);
        // The volume gets two seconds to come back, and any level above the muted -80 will do, so
        // the test does not depend on how it rises.
        f.H.RunFor(2f);
        Assert.True(Db() > -80f);

        // Pressed once, while the music switch was pressed twice, so the record must hold one
        // false and one true.
        f.Click(SfxBtn);
        Assert.True(GameSettingsManager.IsOffSFX);
        setting.Close();
        Assert.Contains("\"isOffBGM\":false", Stored(f));
        Assert.Contains("\"isOffSFX\":true", Stored(f));
    }

    public enum CloseBy { CloseButton, Background, BackKey }

    [Theory]
    [InlineData(CloseBy.CloseButton)]
    [InlineData(CloseBy.Background)]
    [InlineData(CloseBy.BackKey)]
    public void Closing_without_a_change_still_writes_the_record_however_it_closes(CloseBy how)
    {
        using var f = new UIFixture();
        var setting = Open(f);
        // Deleted after opening, so a record found at the end must have been written since then,
        // with no setting touched in between.
        f.Host.GetModule<Preferences>().DeleteKey(GameSettingsManager.InAppSettingsKey);
        switch (how)
        {
            case CloseBy.CloseButton: f.Click(Window + "/CloseBtn"); break;
            case CloseBy.Background: f.Pointer.Click(new Vector2(270, 20)); break;
            case CloseBy.BackKey:
                // Escape is tapped here where the popup tests tap Backspace; either one closes the
                // top of the back-key queue.
                f.Host.GetModule<InputModel>().TapKey(Key.Escape);
                f.H.RunFrames(2);
                break;
        }
        Assert.False(setting.isOpened);
        Assert.NotEqual("", Stored(f));
    }

    [Fact]
    public void A_click_inside_the_window_keeps_the_popup_open()
    {
        using var f = new UIFixture();
        var setting = Open(f);
        // Neither the window's frame nor a row within it may count as the background, which would
        // close the popup.
        f.Click(Window);
        f.Click(Window + "/BGMRow");
        Assert.True(setting.isOpened);
    }

    [Fact]
    public void The_sliders_follow_the_pointer_and_the_values_survive_a_restart()
    {
        // Both runs share this folder. The first fixture is disposed before the second boots, so
        // the second can only learn the values from what was saved.
        var dir = GameHarness.NewDataDirectory();
        try
        {
            float scroll, zoom;
            using (var f = new UIFixture(dir))
            {
                var setting = Open(f);
                f.H.RunFrames(1);
                var slider = setting.scrollSensitivity!;
                var track = slider.TrackRect!;
                // press at three quarters of the track, then drag the zoom slider to its low end
                var at = track.WorldToScreen(track.Transform.TransformPoint(new Vector3(track.Rect.x + track.Rect.width * 0.75f, 0, 0)));
                f.Pointer.Click(at);
                // Three quarters along the track stands for the minimum plus 0.75 of the range.
                // Two decimals are compared, because the way through screen coordinates need not
                // be exact.
                Assert.Equal(CommonUIScene.MinSensitivity + (CommonUIScene.MaxSensitivity - CommonUIScene.MinSensitivity) * 0.75f, slider.Value, 2);
                Assert.Equal(slider.Value, GameSettingsManager.CameraScrollSensitivity);
                var zoomAt = f.PointOf(ZoomSlider);
                // The drag goes 400 to the left, meant to overshoot the track's low end, so the
                // value must stop exactly at the minimum.
                f.Pointer.Drag(zoomAt, zoomAt - new Vector2(400, 0), 5);
                Assert.Equal(CommonUIScene.MinSensitivity, setting.zoomSensitivity!.Value);
                Assert.Equal(CommonUIScene.MinSensitivity, GameSettingsManager.CameraZoomSensitivity);
                // Switching only the effects off gives the second run one "On" and one "Off" to
                // tell apart.
                f.Click(SfxBtn);
                // Taken from the widgets before the popup closes and the game shuts down; the
                // second run must show exactly these floats.
                scroll = slider.Value;
                zoom = setting.zoomSensitivity.Value;
                setting.Close();
            }
            using (var f = new UIFixture(dir))
            {
                var setting = Open(f);
                Assert.Equal(scroll, setting.scrollSensitivity!.Value);
                Assert.Equal(zoom, setting.zoomSensitivity!.Value);
                Assert.Equal("On", setting.BGMBtn!.label!.Text);
                Assert.Equal("Off", setting.SFXBtn!.label!.Text);
            }
        }
        finally
        {
            // Runs when both fixtures have been disposed, so no game is still using the folder,
            // and also when an assertion has failed.
            Directory.Delete(dir, true);
        }
    }
}
