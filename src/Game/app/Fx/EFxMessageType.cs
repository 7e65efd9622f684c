/// <summary>The message variants of the upgrade effect.</summary>
public enum EFxMessageType
{
    LevelUp = 0,
    Double = 1,
    Triple = 2,
    Quadruple = 3,
}
