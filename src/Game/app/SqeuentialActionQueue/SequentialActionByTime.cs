using Engine;

namespace SqeuentialActionQueue;

/// <summary>A queued item that ends after a wait in seconds of game time, counted from its first check.</summary>
public class SequentialActionByTime : SequentialAction
{
    protected float waitForExitTime;
    protected float curWaitingTime;

    public SequentialActionByTime(Action? actionForStart, float waitForExitTime) : base(actionForStart, null)
    {
        this.waitForExitTime = waitForExitTime;
        exitCondition = CountDown;
    }

    public void SetWaitForExitTime(float seconds) => waitForExitTime = seconds;

    private bool CountDown()
    {
        float dt = Time.DeltaTime;
        // The first check of a run cancels its own frame.
        if (curWaitingTime <= 0f) curWaitingTime = waitForExitTime + dt;
        curWaitingTime -= dt;
        return curWaitingTime <= 0f;
    }
}
