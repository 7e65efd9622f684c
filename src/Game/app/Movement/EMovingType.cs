/// <summary>How a mover measures progress.</summary>
public enum EMovingType
{
    /// <summary><c>movingValue</c> is a speed in world units per second.</summary>
    VELOCITY = 0,
    /// <summary><c>movingValue</c> is the flight time in seconds.</summary>
    DURATION = 1,
}
