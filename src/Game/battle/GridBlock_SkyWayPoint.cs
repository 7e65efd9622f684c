/// <summary>A way tile of the sky way that flying enemies follow.</summary>
public class GridBlock_SkyWayPoint : GridBlock_WayBase
{
    public override EType gridBlockType => EType.SkyWayPoint;
}
