/// <summary>The cell where enemies enter the field.</summary>
public class GridBlock_StartPoint : GridBlock
{
    public override EType gridBlockType => EType.StartPoint;
}
