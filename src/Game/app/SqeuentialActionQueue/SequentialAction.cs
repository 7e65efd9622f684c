namespace SqeuentialActionQueue;

/// <summary>A queued item: an action run when it starts and a condition that ends it.</summary>
public class SequentialAction
{
    protected Action? actionForStart;
    protected ConditionAction? exitCondition;

    public SequentialAction(Action? actionForStart, ConditionAction? exitCondition)
    {
        this.actionForStart = actionForStart;
        this.exitCondition = exitCondition;
    }

    public Action? ActionForStart
    {
        get => actionForStart;
        set => actionForStart = value;
    }

    public ConditionAction? ExitCondition
    {
        get => exitCondition;
        set => exitCondition = value;
    }
}
