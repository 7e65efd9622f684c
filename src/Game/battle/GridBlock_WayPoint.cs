/// <summary>A way tile of the ground way: a straight or curved path turned to follow the way.</summary>
public class GridBlock_WayPoint : GridBlock_WayBase
{
    public override EType gridBlockType => EType.WayPoint;
}
