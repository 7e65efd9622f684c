using System.Numerics;
using Engine;

/// <summary>
/// A curved flight: the straight line shifted sideways and up by two curves whose deviation grows with the
/// distance, along a speed curve; one of three variants is drawn per flight (as authored, axes swapped, reversed).
/// </summary>
public class CurveMovement : ProjectileMovement
{
    protected float widthRangePerDistance;
    protected Curve curveX;
    protected float heightRangePerDistance;
    protected Curve curveY;
    protected Curve speed;
    protected bool isRotate;
    protected Vector3 rotateDirection;
    protected int randomType;

    // The curves this mover resampled for a short flight, filled again for the next flight it is started over for.
    private Curve? _resampledX, _resampledY, _constantSpeed;

    public CurveMovement(CurveMovementData basicData, ProjectileMovementData data) : base(data) => Setup(basicData, data);

    public override void Init(ProjectileMovementBasicData basicData, ProjectileMovementData data)
    {
        base.Init(basicData, data);
        if (basicData is CurveMovementData curve) Setup(curve, data);
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(curveX), nameof(curveY), nameof(speed))]
    private void Setup(CurveMovementData basicData, ProjectileMovementData data)
    {
        randomType = Rng.Range(0, 3);
        float d = Vector3.Distance(data.startPos, data.destination);
        widthRangePerDistance = basicData.widthRangePerDistance;
        widthRange = d * widthRangePerDistance;
        heightRangePerDistance = basicData.heightRangePerDistance;
        heightRange = d * heightRangePerDistance;
        int whole = (int)d;
        int n = whole / 8;
        curveX = Resample(basicData.curveX ?? new Curve(), n, whole, ref _resampledX);
        curveY = Resample(basicData.curveY ?? new Curve(), n, whole, ref _resampledY);
        speed = basicData.speed ?? (_constantSpeed ??= Curve.Constant(0f, 1f, 1f));
        isRotate = basicData.isRotate;
        rotateDirection = basicData.rotateDirection;
    }

    public float widthRange { get; set; }
    public float heightRange { get; set; }

    /// <summary>The variant of this flight: 0 as authored, 1 axes swapped, 2 time reversed.</summary>
    public int variant => randomType;

    public Curve usedCurveX => curveX;
    public Curve usedCurveY => curveY;

    public override EMovementType movementType => EMovementType.CurveMovement;

    // At most one inner key per 8 whole units of distance; a flight long enough for all of the authored keys keeps them.
    private static Curve Resample(Curve authored, int n, int wholeDistance, ref Curve? own)
    {
        if (n >= authored.Length) return authored;
        var c = own ??= new Curve();
        c.ClearKeys();
        c.AddKey(new Keyframe(0f, 1f, 0f, 0f));
        c.AddKey(new Keyframe(1f, 1f, 0f, 0f));
        if (wholeDistance >= 8)
        {
            float step = 1f / (n + 1);
            float at = 0f;
            for (int k = 1; k <= n; k++)
            {
                at += step;
                c.AddKey(new Keyframe(at, authored.Evaluate(at), 0f, 0f));
            }
        }
        return c;
    }

    public override void Move(Vector3 destination)
    {
        if (!Advance(destination, out float t)) return;
        if (CheckArrived(t)) return;
        var tf = MoveTransform;
        if (tf != null)
        {
            float s = speed.Evaluate(t);
            Vector3 offset;
            if (randomType == 1)
            {
                offset = new Vector3(heightRange * (curveY.Evaluate(t) - 1f), widthRange * (curveX.Evaluate(t) - 1f), 0f);
            }
            else
            {
                float tt = randomType == 2 ? 1f - t : t;
                offset = new Vector3(widthRange * (curveX.Evaluate(tt) - 1f), heightRange * (curveY.Evaluate(tt) - 1f), 0f);
            }
            float f = t * s;
            if (float.IsNaN(f)) f = 0f;
            tf.Position = Interpolate(m_Data.startPos + offset, destination + offset, Math.Clamp(f, 0f, 1f));
        }
        Spin(isRotate, rotateDirection);
    }
}
