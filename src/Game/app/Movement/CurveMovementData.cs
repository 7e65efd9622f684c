using System.Numerics;
using Engine;

public class CurveMovementData : ProjectileMovementBasicData
{
    public float widthRangePerDistance;
    /// <summary>Sideways deviation over the flight; 1 is on the straight line.</summary>
    public Curve? curveX;
    public float heightRangePerDistance;
    /// <summary>Upward deviation over the flight; 1 is on the straight line.</summary>
    public Curve? curveY;
    /// <summary>Factor on the progress over the flight.</summary>
    public Curve? speed;
    public bool isRotate;
    public Vector3 rotateDirection;

    public override ProjectileMovement.EMovementType movementType => ProjectileMovement.EMovementType.CurveMovement;
}
