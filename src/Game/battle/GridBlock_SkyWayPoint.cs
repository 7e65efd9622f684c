using System.Numerics;

/// <summary>A way tile of the sky way that flying enemies follow.</summary>
public class GridBlock_SkyWayPoint : GridBlock
{
    public Vector2 debugDir;
    public Vector2 cur2NxtDir;

    public override EType gridBlockType => EType.SkyWayPoint;

    public void UpdateWayPointDir(Vector2 pre2CurDir, Vector2 cur2NxtDir)
    {
        debugDir = pre2CurDir;
        this.cur2NxtDir = cur2NxtDir;
        WayPointSprites.Apply(m_Render, pre2CurDir, cur2NxtDir);
    }
}
