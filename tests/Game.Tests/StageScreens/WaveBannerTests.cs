using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.StageScreens;

public class WaveBannerTests
{
    /// <summary>A widget's bottom and top edges on the screen (pixels, y up), with its scale.</summary>
    private static (float Bottom, float Top) Edges(RectTransform rt)
    {
        var (_, bottom, _, top) = StageScreensFixture.ScreenRect(rt);
        return (bottom, top);
    }

    [Theory]
    // stage, window: the tall fields of 12 and 25 and the infinity run fill the window from bar to bar nearly
    [InlineData(1, 540, 960)]
    [InlineData(12, 540, 960)]
    [InlineData(25, 540, 960)]
    [InlineData(55, 540, 960)]
    [InlineData(12, 1080, 1920)]
    [InlineData(25, 720, 1280)]
    public void The_banner_and_countdown_stand_beside_the_field_between_the_bars(int stageNo, int width, int height)
    {
        using var f = StageScreensFixture.Quiet(stageNo);
        f.F.H.Host.Screen.SetSize(width, height);
        f.Manager.isLockWaveStart = true;
        f.F.RunFrames(30); // the camera settles on the field
        var banner = f.Ui.stageStartUI!;
        foreach (var text in new[] { "WAVE 3", "2" })
        {
            f.Ui.ShowBanner(text);
            f.F.RunFrames(2);
            var grid = f.App.gridMap!;
            var cam = Camera.Main!;
            float fieldTop = cam.WorldToScreenPoint(grid.gridCenterPos + new Vector3(0f, grid.gridHeight / 2f, 0f)).Y;
            float fieldBottom = cam.WorldToScreenPoint(grid.gridCenterPos - new Vector3(0f, grid.gridHeight / 2f, 0f)).Y;
            var (bottom, top) = Edges(banner.rtf!);
            var topBar = Edges(banner.m_TopBarRtf!);
            var bottomBar = Edges(banner.m_BottomBarRtf!);
            Assert.True(bottom >= fieldTop - 1f || top <= fieldBottom + 1f,
                $"stage {stageNo} at {width}x{height}: the banner ({bottom:F0}..{top:F0}) covers the field ({fieldBottom:F0}..{fieldTop:F0})");
            Assert.True(top <= topBar.Bottom + 1f && bottom >= bottomBar.Top - 1f, $"stage {stageNo}: the banner runs under a bar");
            Assert.True(banner.rtf!.Transform.LocalScale.X >= IngameUI_StageStart.MinScale);
        }
    }

    // The label's scale from 2 to 1 over 0.4 s with an out-back ease: 2 - (1 + 2.70158 (u - 1)^3 + 1.70158 (u - 1)^2),
    // which dips below 1 before it settles.
    private static readonly (int Frame, float Scale)[] Pop = [(0, 2f), (6, 1.1826f), (12, 0.9123f), (18, 0.9359f), (24, 1f), (40, 1f)];

    [Fact]
    public void The_banner_text_pops_from_twice_its_size_to_its_own_in_0_4_s_and_again_at_every_open()
    {
        using var f = StageScreensFixture.Quiet(1);
        f.Manager.isLockWaveStart = true; // the stage's own cycle shows no banner meanwhile
        var banner = f.Ui.stageStartUI!;
        var label = banner.m_CountTxt!.Transform;
        foreach (var text in new[] { "WAVE 1", "3" }) // the countdown opens the open banner again with each digit
        {
            f.Ui.ShowBanner(text);
            Assert.True(banner.isOpened);
            int at = 0;
            foreach (var (frame, scale) in Pop)
            {
                f.F.RunFrames(frame - at);
                at = frame;
                Assert.True(MathF.Abs(label.LocalScale.X - scale) < 0.02f, $"{text}, frame {frame}: scale {label.LocalScale.X}, expected {scale}");
                Assert.Equal(label.LocalScale.X, label.LocalScale.Y);
            }
        }

        // Opened again halfway through a pop: it starts over from 2, and one pop runs, not two.
        f.Ui.ShowBanner("2");
        f.F.RunFrames(12);
        f.Ui.ShowBanner("1");
        Assert.Equal(2f, label.LocalScale.X);
        f.F.RunFrames(12);
        Assert.True(MathF.Abs(label.LocalScale.X - 0.9123f) < 0.02f, $"scale {label.LocalScale.X}");
        f.F.RunFrames(12);
        Assert.Equal(1f, label.LocalScale.X, 3);
    }
}
