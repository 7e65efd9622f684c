using System.Numerics;
using Engine;
using IngameObject_;

/// <summary>
/// The enemy's way: walkers follow the ground way (taking opened walls as shortcuts), flyers the sky way, destroyers
/// head for the walls and ram the closed ones. At the end tile the unit costs a life and starts again from the start.
/// </summary>
public partial class IngameObject
{
    /// <summary>How close counts as arrived at a tile.</summary>
    public const float ArriveDistance = 0.02f;

    public const string WallFreezingId = "Wall_Freezing";
    public const float WallFreezingDuration = 2f;
    public const float WallFreezingPower = -0.4f;

    public void Move()
    {
        // A unit that died this frame walks, pays and rams no more.
        if (nowHp <= 0) return;
        if (!isMovable || !FindNextWayPoint(out var dir)) return;
        if (m_BodyRender != null) m_BodyRender.FlipX = dir.X < 0f;
        Transform.Position += dir * Time.DeltaTime * moveSpeed;
    }

    public bool FindNextWayPoint(out Vector3 dir)
    {
        dir = Vector3.Zero;
        var grid = AppManager.Instance?.gridMap;
        if (grid == null) return false;
        if (EuqalUnitType(EType.Destroyer)) return FindDestroyerStep(grid, ref dir);
        if (EuqalUnitType(EType.Walker)) return FindWayStep(grid, sky: false, ref dir);
        if (EuqalUnitType(EType.Flyer)) return FindWayStep(grid, sky: true, ref dir);
        return false;
    }

    private bool FindWayStep(GridMap grid, bool sky, ref Vector3 dir)
    {
        if (!grid.TryGetGridInfo(curWayPointGridPos, out var cell) || cell == null) return false;
        if (!TryNext(cell, sky, out var next)) return false;
        var target = next.gridBlock!;
        if (Arrived(target))
        {
            if (target.EqualGridType(GridBlock.EType.EndPoint))
            {
                ReachEnd(takeLifeNow: false);
                return true;
            }
            curWayPointGridPos = next.gridPos;
            if (TryNext(next, sky, out var after)) target = after.gridBlock!;
        }
        dir = DirectionTo(target);
        return true;
    }

    private bool FindDestroyerStep(GridMap grid, ref Vector3 dir)
    {
        if (!grid.TryGetGridInfo(curWayPointGridPos, out var cell) || cell == null) return false;
        GridBlock? target;
        if (cell.hasNxtWallGridInfo && cell.nxtWallGridInfo!.gridBlock != null)
        {
            var wallCell = cell.nxtWallGridInfo;
            target = wallCell.gridBlock;
            if (Arrived(target!))
            {
                if (target!.EqualGridType(GridBlock.EType.EndPoint))
                {
                    ReachEnd(takeLifeNow: false);
                    return true;
                }
                if (target is GridBlock_Wall { isWallOpened: false } wall)
                {
                    Ram(wall);
                    return false;
                }
                curWayPointGridPos = wallCell.gridPos;
                if (wallCell.TryGetNxtWayGridInfo(out var after) && after?.gridBlock != null) target = after.gridBlock;
            }
        }
        else
        {
            if (!TryNext(cell, sky: false, out var next)) return false;
            target = next.gridBlock!;
            if (Arrived(target))
            {
                if (target.EqualGridType(GridBlock.EType.EndPoint))
                {
                    ReachEnd(takeLifeNow: true);
                    return true;
                }
                curWayPointGridPos = next.gridPos;
                if (TryNext(next, sky: false, out var after)) target = after.gridBlock!;
            }
        }
        dir = DirectionTo(target!);
        return true;
    }

    private static bool TryNext(GridInfo cell, bool sky, out GridInfo next)
    {
        bool found = sky ? cell.TryGetSkyWayNxtGridInfo(out var n) : cell.TryGetNxtWayGridInfo(out n);
        next = n!;
        return found && n!.gridBlock != null;
    }

    private bool Arrived(GridBlock target) => Vector3.Distance(Transform.Position, target.Transform.Position) <= ArriveDistance;

    private Vector3 DirectionTo(GridBlock target)
    {
        var d = target.Transform.Position - Transform.Position;
        float len = d.Length();
        if (len < 0.00001f) return Vector3.Zero;
        d /= len;
        d.Z = 0f;
        return d;
    }

    /// <summary>
    /// Back to the start tile. A destroyer costs its life at once; walkers and flyers send a life particle, and the
    /// life goes when it lands.
    /// </summary>
    private void ReachEnd(bool takeLifeNow)
    {
        if (startBlock != null) curWayPointGridPos = startBlock.gridPos;
        if (takeLifeNow) IngameManager.Instance?.AddLife(-1, false);
        else UIManager_Ingame.Instance?.ShowAttackLifeParticle(Transform.Position, 1);
        if (startBlock != null) Transform.Position = startBlock.Transform.Position;
    }

    /// <summary>
    /// One ram against a closed wall: the wall takes the unit's hit points and shield, the unit pays its gold, takes
    /// back what the wall had left (shield and defence apply; no tower, no kill score) and is slowed for a while.
    /// </summary>
    private readonly StatusEffectSpare<SE_Freezing> _wallFreezeSpare = new();

    private void Ram(GridBlock_Wall wall)
    {
        wall.Attacked(nowHp + nowShield, out var result);
        var position = Transform.Position;
        UIManager_Ingame.Instance?.ShowCostParticle(position, cost);
        var ram = IngameAttackInfo.Rent();
        ram.target = this;
        ram.damage = result.recvDmg;
        ram.damageType = EDamageType.None;
        Attacked(ram);
        IngameAttackInfo.Return(ram);
        if (nowHp > 0)
        {
            var se = _wallFreezeSpare.Take();
            se.id = WallFreezingId;
            se.duration = WallFreezingDuration;
            se.freezingPower = WallFreezingPower;
            _wallFreezeSpare.Apply(m_StatusController, se);
        }
    }
}
