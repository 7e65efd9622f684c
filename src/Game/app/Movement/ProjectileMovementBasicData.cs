using Engine;

/// <summary>Tuning asset of a mover and its factory: <see cref="CreateMovement"/> builds a fresh mover of its kind for one flight.</summary>
public abstract class ProjectileMovementBasicData
{
    public abstract ProjectileMovement.EMovementType movementType { get; }

    /// <summary>
    /// The mover for another flight: <paramref name="kept"/> started over for <paramref name="data"/> when it is of
    /// this asset's kind (as a new one would start, random draws included), else what <see cref="CreateMovement"/> gives.
    /// </summary>
    public ProjectileMovement? ReuseMovement(ProjectileMovement? kept, ProjectileMovementData data)
    {
        if (kept == null || kept.movementType != movementType) return CreateMovement(data);
        kept.Init(this, data);
        return kept;
    }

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
