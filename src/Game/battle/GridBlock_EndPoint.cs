/// <summary>The cell where enemies leave the field and cost lives.</summary>
public class GridBlock_EndPoint : GridBlock
{
    public override EType gridBlockType => EType.EndPoint;
}
