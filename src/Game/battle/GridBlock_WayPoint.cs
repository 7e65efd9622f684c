using System.Numerics;

/// <summary>A way tile of the ground way: a straight or curved path turned to follow the way.</summary>
public class GridBlock_WayPoint : GridBlock
{
    /// <summary>The last direction in.</summary>
    public Vector2 debugDir;

    /// <summary>The last direction out.</summary>
    public Vector2 cur2NxtDir;

    public override EType gridBlockType => EType.WayPoint;

    public void UpdateWayPointDir(Vector2 pre2CurDir, Vector2 cur2NxtDir)
    {
        debugDir = pre2CurDir;
        this.cur2NxtDir = cur2NxtDir;
        WayPointSprites.Apply(m_Render, pre2CurDir, cur2NxtDir);
    }
}
