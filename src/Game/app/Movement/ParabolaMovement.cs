/*
 * Moves an object along the straight line to its destination and adds a sine-shaped lift on world
 * y. Setup fixes the peak height from the distance at launch, while Move accepts a new destination
 * each frame, so a moving target bends the path but not the height.
 */
using System.Numerics;

/// <summary>An arc: the straight flight raised along world y by a height that peaks halfway.</summary>
public class ParabolaMovement : ProjectileMovement
{
    protected float maxHeightPerDistance;
    protected bool isLookDestinaion;
    protected bool isRotate;
    protected Vector3 rotateDirection;

    public ParabolaMovement(ParabolaMovementData basicData, ProjectileMovementData data) : base(data) => Setup(basicData, data);

    public override void Init(ProjectileMovementBasicData basicData, ProjectileMovementData data)
    {
        base.Init(basicData, data);
        if (basicData is ParabolaMovementData parabola) Setup(parabola, data);
    }

    private void Setup(ParabolaMovementData basicData, ProjectileMovementData data)
    {
        maxHeightPerDistance = basicData.maxHeightPerDistance;
        maxHeight = maxHeightPerDistance * Vector3.Distance(data.startPos, data.destination);
        isLookDestinaion = basicData.isLookDestinaion;
        isRotate = basicData.isRotate;
        rotateDirection = basicData.rotateDirection;
    }

    public float maxHeight { get; set; }

    public override EMovementType movementType => EMovementType.ParabolaMovement;

    public override void Move(Vector3 destination)
    {
        if (!Advance(destination, out float t)) return;
        // From progress 0.99 on, the position is left as the previous frame set it.
        if (CheckArrived(t)) return;
        var tf = MoveTransform;
        if (tf != null)
        {
            float f = Math.Clamp(t, 0f, 1f);
            // With a peak of 5, progress 0.25 lifts by about 3.5 and 0.5 by about 5.
            float h = maxHeight * Math.Clamp(MathF.Sin(3.14f * t), 0f, 1f);
            // Read before the move, because the facing follows this frame's step.
            var previous = tf.Position;
            var next = Interpolate(m_Data.startPos, destination, f) + new Vector3(0f, h, 0f);
            tf.Position = next;
            if (isLookDestinaion) tf.LookAt(next + (next - previous), Vector3.UnitY);
        }
        Spin(isRotate, rotateDirection);
    }
}
