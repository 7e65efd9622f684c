using System.Numerics;
using Engine;

/// <summary>
/// A tile of the grid map: a pooled scene object that the map takes by its template key, gives a cell with
/// <see cref="SetData"/> and returns with <see cref="Release"/>. The kind of the tile is its class.
/// </summary>
public class GridBlock : Behaviour
{
    /// <summary>One flag per tile kind; callers combine them as a bit set (way or end: 20).</summary>
    [Flags]
    public enum EType
    {
        None = 1,
        Ground = 2,
        WayPoint = 4,
        StartPoint = 8,
        EndPoint = 16,
        Wall = 32,
        SkyWayPoint = 64,
    }

    /// <summary>The cell codes of a map text.</summary>
    public enum EIntType
    {
        None = 0,
        Ground = 1,
        WayPoint = 2,
        StartPoint = 3,
        EndPoint = 4,
        Wall = 5,
        SkyWayPoint = 6,
        Effect = 7,
    }

    /// <summary>The environment effect shown on a tile whose effect type is 1.</summary>
    public const string EnvFxKey = "Fx_Env_1";

    public IntVector2 m_GridPos;

    /// <summary>The key under which the tile is pooled; set on the template.</summary>
    public string m_TemplateKey = "";

    /// <summary>The tower standing on the tile, or none.</summary>
    public GridBlock_Tower? tower;

    /// <summary>The renderer of the tile's sprite; set on the template.</summary>
    public SpriteRenderer? m_Render;

    public IntVector2 gridPos
    {
        get => m_GridPos;
        set => m_GridPos = value;
    }

    /// <summary>1 shows the environment effect "Fx_Env_1"; any other value none.</summary>
    public int effectType { get; set; }

    /// <summary>The environment effect object, a copy owned by the tile (not pooled).</summary>
    public Fx_Switch? fxSwitchEnv { get; set; }

    public string templateKey => m_TemplateKey;

    public SpriteRenderer? render => m_Render;

    public virtual EType gridBlockType => EType.None;

    /// <summary>Runs each time the pool hands the tile out.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Gives the tile back to the pool under its template key.</summary>
    public virtual void Release()
    {
        if (tower != null)
        {
            tower.Release();
            tower = null;
        }
        if (SpawnMaster.Instance?.objectPool == null)
        {
            // Outside a running game there is no pool: the tile goes away as an unregistered key would.
            SceneObject.Destroy(SceneObject);
            return;
        }
        SpawnMaster.Destroy(SceneObject, m_TemplateKey);
    }

    /// <summary>The tile's cell and environment effect; the effect of the tile's previous use is dropped.</summary>
    public virtual void SetData(IntVector2 gridPos, int effectType)
    {
        m_GridPos = gridPos;
        this.effectType = effectType;

        if (fxSwitchEnv != null)
        {
            SceneObject.Destroy(fxSwitchEnv.SceneObject);
            fxSwitchEnv = null;
        }

        if (effectType != 1) return;
        var resources = ResourceManager.Instance;
        if (resources == null || !resources.TryGetTemplate(EnvFxKey, out var template) || template == null) return;
        var copy = Host.Instantiate(template, SceneObject);
        var fx = copy.GetComponent<Fx_Switch>();
        if (fx == null)
        {
            SceneObject.Destroy(copy);
            return;
        }
        fxSwitchEnv = fx;
        copy.Transform.LocalPosition = Vector3.Zero;
        fx.On(null);
    }

    /// <summary>The attack range of the tower on the tile, 0 without one (the selection frame's ring).</summary>
    public float towerAttackRange => tower != null ? tower.attackRange : 0f;

    /// <summary>Builds a tower of the record on the tile; only ground tiles can.</summary>
    public virtual bool BuildTower(TowerData towerData) => false;

    /// <summary>Pays the tower's sell value through the stage manager and releases the tower; false without one.</summary>
    public virtual bool SellTower()
    {
        if (tower == null) return false;
        IngameManager.Instance?.AddCost(tower.GetSellCost(), false);
        tower.Release();
        tower = null;
        return true;
    }

    /// <summary>A tower stands on the tile.</summary>
    public bool isBuildTower => tower != null;

    /// <summary>Told when the stage's selection picks this tile.</summary>
    public virtual void Select()
    {
    }

    /// <summary>Told when the stage's selection leaves this tile.</summary>
    public virtual void Unselect()
    {
    }

    /// <summary>Any flag of <paramref name="gridType"/> is a flag of this tile.</summary>
    public bool IncludedGridType(EType gridType) => (gridType & gridBlockType) > 0;

    /// <summary>Every flag of <paramref name="gridType"/> is a flag of this tile.</summary>
    public bool EqualGridType(EType gridType) => (gridType & gridBlockType) == gridType;
}
