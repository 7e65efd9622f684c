using System.Numerics;

public class ParabolaMovementData : ProjectileMovementBasicData
{
    /// <summary>Peak height of the arc per unit of flight distance.</summary>
    public float maxHeightPerDistance;
    public bool isLookDestinaion;
    public bool isRotate;
    public Vector3 rotateDirection;

    public override ProjectileMovement.EMovementType movementType => ProjectileMovement.EMovementType.ParabolaMovement;
}
