/// <summary>The three touch events the battlefield hears of.</summary>
public enum EInputType
{
    PointDown = 0,
    PointUp = 1,
    Drag = 2,
}
