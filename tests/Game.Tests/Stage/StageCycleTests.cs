using Engine;

namespace Game.Tests.Stage;

public class StageCycleTests
{
    // The banner takes 1 s of lead-in and five 1 s texts, then one frame; a line's 1 s delay counts down in single
    // precision: after 60 frames of 1/60 s it still holds 2.8e-7, so the next enemy comes 62 frames after the last.
    [Fact]
    public void A_first_play_of_the_first_stage_sends_its_first_enemy_at_frame_361_then_one_every_62_frames()
    {
        using var f = StageFixture.Play(1);
        Assert.Equal(IngameManager.EStatus.Playing, f.Manager.status);
        int first = f.FrameWhen(() => f.Enemies().Count >= 1, 10f, "the first enemy");
        Assert.Equal(361, first);
        int second = f.FrameWhen(() => f.Enemies().Count >= 2, 5f, "the second enemy");
        Assert.Equal(361 + 62, second);
        int third = f.FrameWhen(() => f.Enemies().Count >= 3, 5f, "the third enemy");
        Assert.Equal(361 + 124, third);
        Assert.Equal(1, f.Manager.curWave);
    }
}
