using Engine;
using Engine.UI;
using Game.Tests.StageScreens;

namespace Game.Tests.Ui;

/// <summary>Every button a player can press shows the press and clicks, the service stand-ins' screens included.</summary>
public class ButtonFeedbackTests
{
    private static string PathOf(SceneObject o)
    {
        var p = o.Name;
        for (var t = o.Transform.Parent; t != null; t = t.Parent) p = t.SceneObject.Name + "/" + p;
        return p;
    }

    private static List<T> All<T>(GameHost host) where T : class =>
        host.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).ToList();

    private static int Clicks(GameHost host) =>
        host.FindAll<SfxPlayer>().Count(p => p.SceneObject.ActiveSelf && p.sfxKey == CustomButton.ClickSfxKey);

    /// <summary>A stage open, the leaderboard list and an ad shown, so every screen's buttons exist.</summary>
    private static StageScreensFixture EveryScreen()
    {
        var s = StageScreensFixture.Play(1);
        BaseSingleton<GameServicesManager>.Instance!.ShowLeaderboardUI();
        BaseSingleton<AdsManager>.Instance!.ShowRewardedVideoAds(null);
        s.F.RunFrames(2);
        Assert.NotNull(s.Host.Find(LocalGameServices.PopupTemplateKey));
        Assert.NotNull(s.Host.Find(LocalAdsNetwork.OverlayTemplateKey));
        return s;
    }

    [Fact]
    public void Every_button_of_every_screen_grows_while_pressed()
    {
        using var s = EveryScreen();
        var buttons = All<CustomButton>(s.Host);
        Assert.True(buttons.Count > 100, $"{buttons.Count} buttons");
        // The reward screen is one button the size of the window: the stars flying off are its answer.
        Assert.Empty(buttons.Where(b => !b.useAnimation && b is not UIManager_Common_TakeRewardUI).Select(b => PathOf(b.SceneObject)));
        // The plain buttons of the stand-ins' screens, but for the backdrop that closes the list.
        var plain = All<Button>(s.Host);
        Assert.Equal(3, plain.Count(b => b.SceneObject.GetComponent<UIButtonFeedback>()?.m_Button == b));
        Assert.Empty(plain.Where(b => b.SceneObject.GetComponent<UIButtonFeedback>() == null && b.SceneObject.Name != "Background")
            .Select(b => PathOf(b.SceneObject)));
    }

    [Theory]
    [InlineData(LocalGameServices.PopupTemplateKey + "/Panel/CloseBtn")]
    [InlineData(StageScreensFixture.Bottom + "/GameSpeedBtn")]
    public void A_press_grows_the_face_until_the_release_which_clicks(string path)
    {
        using var s = EveryScreen();
        // the ad stands above everything, the list above the stage screen
        s.Host.Find(LocalAdsNetwork.OverlayTemplateKey)!.SetActive(false);
        if (!path.StartsWith(LocalGameServices.PopupTemplateKey, StringComparison.Ordinal)) s.Host.Find(LocalGameServices.PopupTemplateKey)!.SetActive(false);
        var face = s.Host.Find(path)!.Transform;
        var rest = face.LocalScale;
        s.F.RunFor(1f);
        int before = Clicks(s.Host);
        s.Pointer.MoveTo(path).Press();
        s.F.RunFrames(1);
        Assert.True(face.LocalScale.X > rest.X * 1.02f, $"{path} at {face.LocalScale} while pressed");
        Assert.Equal(before, Clicks(s.Host));
        s.Pointer.Release();
        s.F.RunFrames(1);
        Assert.Equal(rest, face.LocalScale);
        Assert.Equal(before + 1, Clicks(s.Host));
    }
}
