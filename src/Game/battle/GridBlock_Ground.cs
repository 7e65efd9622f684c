/// <summary>Tower ground: the only tile a tower can stand on.</summary>
public class GridBlock_Ground : GridBlock
{
    public override EType gridBlockType => EType.Ground;
}
