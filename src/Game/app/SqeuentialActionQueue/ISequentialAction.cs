namespace SqeuentialActionQueue;

/// <summary>The shape of a sequential action (start, exit condition, end).</summary>
public interface ISequentialAction
{
    void ActionForStart();
    bool ExitCondition();
    void ActionForEnd();
}
