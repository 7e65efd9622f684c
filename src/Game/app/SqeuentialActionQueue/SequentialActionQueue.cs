using System.Collections;
using Engine;

namespace SqeuentialActionQueue;

/// <summary>The exit condition of a queued action.</summary>
public delegate bool ConditionAction();

/// <summary>
/// Runs queued actions one after another: starts the front item, asks its exit condition once per frame from the
/// next frame on, starts the following item when it holds, and calls the end callback when the queue runs empty.
/// </summary>
public class SequentialActionQueue
{
    private Component? mRoutineCaller;
    private bool mIsInvoked;
    private SequentialAction? mCurSequentialAction;
    private Action? mEndCallback;
    private readonly Queue<SequentialAction> mQueue = new();
    private Routine? mCurExitConditionEnumerator;

    public Component? routineCaller
    {
        get => mRoutineCaller;
        set => mRoutineCaller = value;
    }

    public bool isInvoked
    {
        get => mIsInvoked;
        set => mIsInvoked = value;
    }

    /// <summary>Queued items, plus the one that runs.</summary>
    public int actionCount => mQueue.Count + (mCurSequentialAction != null ? 1 : 0);

    public void EnqueueAction(SequentialAction action) => mQueue.Enqueue(action);

    public void EnqueueActionByTime(SequentialActionByTime action) => mQueue.Enqueue(action);

    /// <summary>Starts the queue on <paramref name="routineCaller"/>; refused without a caller or while it runs.</summary>
    public void SequentialInvoke(Component? routineCaller, Action? endCallback)
    {
        if (routineCaller == null || mIsInvoked) return;
        mRoutineCaller = routineCaller;
        mEndCallback = endCallback;
        mIsInvoked = true;
        ExecuteOneAction();
    }

    public void SkipCurrentInvoke()
    {
        if (!mIsInvoked) return;
        StopCheck();
        ExecuteOneAction();
    }

    public void SkipAllInvokes()
    {
        if (!mIsInvoked) return;
        StopCheck();
        Initialize();
    }

    public void Initialize()
    {
        if (mRoutineCaller != null) StopCheck();
        mCurSequentialAction = null;
        mIsInvoked = false;
        mRoutineCaller = null;
        mQueue.Clear();
    }

    public void Release() => Initialize();

    private void StopCheck()
    {
        mCurExitConditionEnumerator?.Stop();
        mCurExitConditionEnumerator = null;
    }

    private void ExecuteOneAction()
    {
        var caller = mRoutineCaller;
        if (caller == null || caller.SceneObject == null || !caller.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"{nameof(SequentialActionQueue)} :: {nameof(ExecuteOneAction)}, the routine caller is missing.");
            return;
        }
        if (mQueue.Count > 0)
        {
            mCurSequentialAction = mQueue.Dequeue();
            mCurSequentialAction.ActionForStart?.Invoke();
            // The start action may have reset or skipped the queue.
            if (!mIsInvoked || mRoutineCaller == null || !mRoutineCaller.SceneObject.ActiveInHierarchy) return;
            mCurExitConditionEnumerator = mRoutineCaller.StartRoutine(CheckExitCondition(mCurSequentialAction));
            return;
        }
        mCurSequentialAction = null;
        mEndCallback?.Invoke();
        Initialize();
    }

    private IEnumerator CheckExitCondition(SequentialAction action)
    {
        var condition = action.ExitCondition;
        yield return null;
        if (condition != null)
        {
            while (!condition()) yield return null;
        }
        mCurExitConditionEnumerator = null;
        ExecuteOneAction();
    }
}
