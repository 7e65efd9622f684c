using System.Numerics;

/// <summary>
/// A tile the enemies walk or fly along (<see cref="GridBlock_WayPoint"/>, <see cref="GridBlock_SkyWayPoint"/>):
/// it keeps the way's direction in and out and shows the straight or curved piece turned to match.
/// </summary>
public abstract class GridBlock_WayBase : GridBlock
{
    /// <summary>The last direction in.</summary>
    public Vector2 debugDir;

    /// <summary>The last direction out.</summary>
    public Vector2 cur2NxtDir;

    public void UpdateWayPointDir(Vector2 pre2CurDir, Vector2 cur2NxtDir)
    {
        debugDir = pre2CurDir;
        this.cur2NxtDir = cur2NxtDir;
        WayPointSprites.Apply(m_Render, pre2CurDir, cur2NxtDir);
    }
}
