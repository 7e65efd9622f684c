namespace Game.Tests.StageScreens;

public class WaveBannerTests
{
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
