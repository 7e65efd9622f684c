using System.Numerics;
using Engine;

/// <summary>Tuning asset of a mover and its factory: <see cref="CreateMovement"/> builds a fresh mover of its kind for one flight.</summary>
public abstract class ProjectileMovementBasicData
{
    public abstract ProjectileMovement.EMovementType movementType { get; }

    /// <summary>The mover of this asset's kind for one flight, or null (after an error log) for a kind it cannot build.</summary>
    public ProjectileMovement? CreateMovement(ProjectileMovementData data)
    {
        var kind = movementType;
        switch (kind)
        {
            case ProjectileMovement.EMovementType.StraightMovement when this is StraightMovementData s:
                return new StraightMovement(s, data);
            case ProjectileMovement.EMovementType.ParabolaMovement when this is ParabolaMovementData p:
                return new ParabolaMovement(p, data);
            case ProjectileMovement.EMovementType.CurveMovement when this is CurveMovementData c:
                return new CurveMovement(c, data);
            default:
                Log.Error($"ProjectileMovement : CreateProjectileMover, MovementType({(int)kind}) is not implemented !");
                return null;
        }
    }
}

public class StraightMovementData : ProjectileMovementBasicData
{
    public bool isRotate;
    /// <summary>Degrees per second about the spun object's local x, y, z axes.</summary>
    public Vector3 rotateDirection;
    public bool isLookDestinaion;

    public override ProjectileMovement.EMovementType movementType => ProjectileMovement.EMovementType.StraightMovement;
}

public class ParabolaMovementData : ProjectileMovementBasicData
{
    /// <summary>Peak height of the arc per unit of flight distance.</summary>
    public float maxHeightPerDistance;
    public bool isLookDestinaion;
    public bool isRotate;
    public Vector3 rotateDirection;

    public override ProjectileMovement.EMovementType movementType => ProjectileMovement.EMovementType.ParabolaMovement;
}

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
