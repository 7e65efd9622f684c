using System.Numerics;

public class StraightMovementData : ProjectileMovementBasicData
{
    public bool isRotate;
    /// <summary>Degrees per second about the spun object's local x, y, z axes.</summary>
    public Vector3 rotateDirection;
    public bool isLookDestinaion;

    public override ProjectileMovement.EMovementType movementType => ProjectileMovement.EMovementType.StraightMovement;
}
