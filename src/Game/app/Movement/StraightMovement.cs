/*
 * Moves an object along the line from its start to a destination, one step per Move call. The
 * constructor and Init both go through Setup, so a reused mover takes its settings just as a new
 * one does.
 */
using System.Numerics;

/// <summary>A straight flight, optionally facing the destination.</summary>
public class StraightMovement : ProjectileMovement
{
    protected bool isRotate;
    protected Vector3 rotateDirection;
    protected bool isLookDestinaion;

    public StraightMovement(StraightMovementData basicData, ProjectileMovementData data) : base(data) => Setup(basicData);

    public override void Init(ProjectileMovementBasicData basicData, ProjectileMovementData data)
    {
        base.Init(basicData, data);
        if (basicData is StraightMovementData straight) Setup(straight);
    }

    private void Setup(StraightMovementData basicData)
    {
        isLookDestinaion = basicData.isLookDestinaion;
        isRotate = basicData.isRotate;
        rotateDirection = basicData.rotateDirection;
    }

    public override EMovementType movementType => EMovementType.StraightMovement;

    public override void Move(Vector3 destination)
    {
        if (!Advance(destination, out float t)) return;
        // The arriving step ends here, so the placing, facing and spin below are skipped for it.
        if (CheckArrived(t)) return;
        var tf = MoveTransform;
        if (tf != null)
        {
            // Computed from the start each time, not from the last position, so a changed
            // destination shifts the whole line.
            tf.Position = Interpolate(m_Data.startPos, destination, Math.Clamp(t, 0f, 1f));
            if (isLookDestinaion) tf.LookAt(destination, Vector3.UnitY);
        }
        Spin(isRotate, rotateDirection);
    }
}
