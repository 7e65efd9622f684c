/*
 * Starts stage 1 with tutorials on, answers the opening box so that the hand appears, then ends
 * the stage and checks that the result screen opens with the hand closed.
 */
namespace Game.Tests.StageScreens;

/// <summary>A stage that ends while its tutorial's hand points: the hand goes with the tutorial, not onto the result.</summary>
public class TutorialHandAtTheEndTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stage_given_up_or_lost_under_the_first_tutorials_hand_shows_its_result_without_the_hand(bool giveUp)
    {
        using var s = StageScreensFixture.Play(1, tutorials: true);
        s.F.H.RunFor(2f);
        s.Click(StageScreensFixture.BoxButtons + "/YesBtn");
        s.F.RunFrames(2);
        var hand = UIManager.Instance!.handUI!;
        Assert.True(hand.isOpened, "the hand points at the first tile");

        // Giving up takes the player's path, the exit button and its confirmation box; the loss is
        // called on the manager directly.
        if (giveUp)
        {
            s.Click(StageScreensFixture.Bottom + "/StageExitBtn");
            s.Click(StageScreensFixture.BoxButtons + "/YesBtn");
        }
        else s.Manager.ReadyEndStage(false, false);
        s.F.H.RunUntil(() => s.ResultUI.isOpened, 10f, "the result screen");
        Assert.False(hand.isOpened, "the hand is put away");
    }
}
