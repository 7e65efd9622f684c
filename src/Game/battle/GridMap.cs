using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

/// <summary>
/// The battlefield grid built from a stage's map text: one pooled ground tile per cell (and a sky tile where the
/// map has a sky layer), the ground way linked from the start to the end cell, the wall shortcuts beside it and
/// the sky way for flyers. It answers cell lookups and, while the lobby shows a stage, runs a way-finder
/// marker along the ways.
/// </summary>
public class GridMap
{
    public const string WayFinderFxKey = "Fx_WayFinder";

    /// <summary>Pool keys of the tile templates.</summary>
    public const string KeyNone = "IGB", KeyGround = "IGBGround", KeyWayPoint = "IGBWayPoint", KeyStartPoint = "IGBStartPoint",
        KeyEndPoint = "IGBEndPoint", KeyWall = "IGBWall", KeySkyWayPoint = "IGBSkyWayPoint";

    /// <summary>How far every way walk goes before it gives up.</summary>
    public const int MaxWalkPasses = 1000;

    /// <summary>Speed of the way-finder marker in world units per second.</summary>
    public const float WayFinderSpeed = 0.8f;

    /// <summary>Sky tiles sit this much further along z than the ground tiles.</summary>
    public const float SkyDepth = 0.5f;

    // Neighbours in walking order: up, left, right, down.
    private static readonly IntVector2[] NeighbourOrder = [new(0, 1), new(-1, 0), new(1, 0), new(0, -1)];

    private const GridBlock.EType WayOrEnd = GridBlock.EType.WayPoint | GridBlock.EType.EndPoint;

    private bool m_IsShowingWayFinder;
    private float wayFinderDelayTimer;
    private float wayFinderDelay;
    private IntVector2 curWayPointGridPos;
    private Fx_Switch? m_FxWayFinder;
    private float skyWayFinderDelayTimer;
    private float skyWayFinderDelay;
    private IntVector2 curSkyWayPointGridPos;
    private Fx_Switch? m_FxSkyWayFinder;
    private bool m_HasSkyWayPoint;
    private Dictionary<int, List<GridInfo>> m_GridInfoMap;
    private Dictionary<GridBlock.EType, List<GridInfo>> m_GridInfoByType;
    private GridInfo? m_StartGridInfo;
    private GridInfo? m_EndGridInfo;
    private Vector3 m_GridCenterPos;
    private float m_GridWidth;
    private float m_GridHeight;
    private int m_XLength;
    private int m_YLength;

    public GridMap()
    {
        wayFinderDelay = 2f;
        skyWayFinderDelay = 2f;
        m_GridInfoMap = new Dictionary<int, List<GridInfo>>();
        m_GridInfoByType = new Dictionary<GridBlock.EType, List<GridInfo>>();
    }

    public bool isShowingWayFinder { get => m_IsShowingWayFinder; set => m_IsShowingWayFinder = value; }
    public Fx_Switch? fxWayFinder { get => m_FxWayFinder; set => m_FxWayFinder = value; }
    public Fx_Switch? fxSkyWayFinder { get => m_FxSkyWayFinder; set => m_FxSkyWayFinder = value; }
    public bool hasSkyWayPoint { get => m_HasSkyWayPoint; set => m_HasSkyWayPoint = value; }

    /// <summary>Rows by y (in the order they were made); the list index of a cell is its x.</summary>
    public Dictionary<int, List<GridInfo>> gridInfoMap { get => m_GridInfoMap; set => m_GridInfoMap = value; }

    /// <summary>Cells by the type of their ground tile, in the order of creation.</summary>
    public Dictionary<GridBlock.EType, List<GridInfo>> gridInfoByType { get => m_GridInfoByType; set => m_GridInfoByType = value; }

    public GridInfo? startGridInfo { get => m_StartGridInfo; set => m_StartGridInfo = value; }
    public GridInfo? endGridInfo { get => m_EndGridInfo; set => m_EndGridInfo = value; }
    public Vector3 gridCenterPos { get => m_GridCenterPos; set => m_GridCenterPos = value; }
    public float gridWidth { get => m_GridWidth; set => m_GridWidth = value; }
    public float gridHeight { get => m_GridHeight; set => m_GridHeight = value; }
    public int xLength { get => m_XLength; set => m_XLength = value; }
    public int yLength { get => m_YLength; set => m_YLength = value; }

    // ---------- building ----------

    /// <summary>Builds the grid of a map into a cleared map, centred on <paramref name="gridCenterPos"/>.</summary>
    public void Create(string? mapData, string? skyMapData, Vector3 gridCenterPos, float tileSizeX, float tileSizeY, WallData? wallData)
    {
        m_GridCenterPos = gridCenterPos;
        var ground = SplitMap(mapData, out m_XLength, out m_YLength);
        m_GridWidth = m_XLength * tileSizeX;
        m_GridHeight = m_YLength * tileSizeY;

        List<string>? sky = null;
        if (!string.IsNullOrEmpty(skyMapData))
        {
            sky = SplitMap(skyMapData, out _, out _);
            m_HasSkyWayPoint = true;
        }

        float a = m_XLength > 0 ? m_GridWidth / m_XLength : 0f;
        float b = m_YLength > 0 ? m_GridHeight / m_YLength : 0f;
        var origin = new Vector3(gridCenterPos.X - a * (m_XLength / 2), gridCenterPos.Y - b * (m_YLength / 2), gridCenterPos.Z)
            + new Vector3(m_XLength % 2 == 0 ? a / 2 : 0f, m_YLength % 2 == 0 ? b / 2 : 0f, 0f);

        for (int i = 0; i < ground.Count; i++)
            PlaceGroundCell(ground, i, origin, a, b, wallData);

        if (sky != null)
            for (int i = 0; i < sky.Count; i++)
                PlaceSkyCell(sky, i, origin, a, b);

        UpdateWayGridInfo();
        UpdateWayGridDir();
    }

    /// <summary>One trailing "/" dropped, rows split at "/", cells at "_", all cells in text order.</summary>
    private static List<string> SplitMap(string? text, out int xLength, out int yLength)
    {
        text ??= "";
        if (text.EndsWith('/')) text = text[..^1];
        var rows = text.Split('/');
        var cells = new List<string>(text.Length / 2 + 1);
        for (int r = 0; r < rows.Length; r++)
            cells.AddRange(rows[r].Split('_'));
        xLength = rows[0].Split('_').Length;
        yLength = rows.Length;
        return cells;
    }

    private void PlaceGroundCell(List<string> cells, int index, Vector3 origin, float a, float b, WallData? wallData)
    {
        int code;
        if (!Helper.Grid.TryConvertIndexToGridPos(cells.Count, index, m_XLength, out var gridPos))
        {
            LogFormat("GridIndex({0}, {1}, {2}) can't convert to GridPos", cells.Count, index, m_XLength);
            gridPos = new IntVector2(-1, -1);
            code = -1;
        }
        else if (!int.TryParse(cells[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out code))
        {
            LogFormat("GridType({0}. {1}) can't parsed to int", index, cells[index]);
            code = 0;
        }

        var cellPos = origin + new Vector3(a * gridPos.x, b * gridPos.y, 0f);
        GridBlock? tile = null;
        switch ((GridBlock.EIntType)code)
        {
            case GridBlock.EIntType.None: tile = Spawn<GridBlock>(KeyNone, gridPos, 0, cellPos); break;
            case GridBlock.EIntType.Ground: tile = Spawn<GridBlock_Ground>(KeyGround, gridPos, 0, cellPos); break;
            case GridBlock.EIntType.WayPoint: tile = Spawn<GridBlock_WayPoint>(KeyWayPoint, gridPos, 0, cellPos); break;
            case GridBlock.EIntType.StartPoint: tile = Spawn<GridBlock_StartPoint>(KeyStartPoint, gridPos, 0, cellPos); break;
            case GridBlock.EIntType.EndPoint: tile = Spawn<GridBlock_EndPoint>(KeyEndPoint, gridPos, 0, cellPos); break;
            case GridBlock.EIntType.Wall:
                var wall = Spawn<GridBlock_Wall>(KeyWall, gridPos, 0, cellPos);
                wall?.SetWallData(wallData);
                tile = wall;
                break;
            case GridBlock.EIntType.SkyWayPoint:
                LogFormat("GridType({0}) can't used.", code);
                break;
            case GridBlock.EIntType.Effect: tile = Spawn<GridBlock>(KeyNone, gridPos, 1, cellPos); break;
            default:
                LogFormat("GridType({0}) is not implemented.", code);
                tile = Spawn<GridBlock>(KeyNone, gridPos, 0, new Vector3(-100f, -100f, 0f));
                break;
        }

        // A cell without a tile keeps its place in its row, so the list index of every cell stays its x.
        var info = new GridInfo(gridPos, tile, null);
        if (!m_GridInfoMap.TryGetValue(gridPos.y, out var row))
        {
            row = new List<GridInfo>(m_XLength);
            m_GridInfoMap.Add(gridPos.y, row);
        }
        row.Add(info);

        if (tile == null) return;
        var type = tile.gridBlockType;
        if (!m_GridInfoByType.TryGetValue(type, out var byType))
        {
            byType = new List<GridInfo>();
            m_GridInfoByType.Add(type, byType);
        }
        byType.Add(info);

        if (type == GridBlock.EType.StartPoint) m_StartGridInfo = info;
        else if (type == GridBlock.EType.EndPoint) m_EndGridInfo = info;
    }

    private void PlaceSkyCell(List<string> cells, int index, Vector3 origin, float a, float b)
    {
        if (!Helper.Grid.TryConvertIndexToGridPos(cells.Count, index, m_XLength, out var gridPos))
        {
            LogFormat("GridIndex({0}, {1}, {2}) can't convert to GridPos", cells.Count, index, m_XLength);
            return;
        }
        if (!int.TryParse(cells[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
        {
            LogFormat("GridType({0}. {1}) can't parsed to int", index, cells[index]);
            return;
        }
        if (!TryGetGridInfo(gridPos, out var info) || info == null)
        {
            LogFormat("GridInfo({0}, {1}) not found.", gridPos.x, gridPos.y);
            return;
        }

        switch (code)
        {
            case (int)GridBlock.EIntType.SkyWayPoint:
                var pos = origin + new Vector3(a * gridPos.x, b * gridPos.y, SkyDepth);
                var tile = Spawn<GridBlock_SkyWayPoint>(KeySkyWayPoint, gridPos, 0, pos);
                if (tile != null) info.skyGridBlock = tile;
                break;
            case (int)GridBlock.EIntType.None:
            case (int)GridBlock.EIntType.StartPoint:
            case (int)GridBlock.EIntType.EndPoint:
                // The tables mark the start and end cells in the sky layer too; they place nothing.
                break;
            case (int)GridBlock.EIntType.Ground:
            case (int)GridBlock.EIntType.WayPoint:
            case (int)GridBlock.EIntType.Wall:
                LogFormat("GridType({0}) can't used.", code);
                break;
            default:
                LogFormat("GridType({0}) is not implemented.", code);
                break;
        }
    }

    /// <summary>A tile from the pool, given its cell and effect, then placed; none (logged) when the pool has none.</summary>
    private static T? Spawn<T>(string key, IntVector2 gridPos, int effectType, Vector3 position) where T : GridBlock
    {
        if (!SpawnMaster.TrySpawnGridBlock<T>(key, Vector3.Zero, Quaternion.Identity, out var tile) || tile == null)
        {
            Log.Error(key + " Can't spawn.");
            return null;
        }
        tile.SetData(gridPos, effectType);
        tile.Transform.Position = position;
        return tile;
    }

    // ---------- linking ----------

    /// <summary>Links the ground way, the wall shortcuts beside it and the sky way.</summary>
    public void UpdateWayGridInfo()
    {
        LinkGroundWay();
        LinkWallShortcuts();
        LinkSkyWay();
    }

    private void LinkGroundWay()
    {
        var cur = m_StartGridInfo;
        if (cur == null) return;
        GridInfo? pre = null;
        for (int pass = 0; pass < MaxWalkPasses; pass++)
        {
            if (HasFlag(cur.gridBlock, GridBlock.EType.EndPoint)) return;
            GridInfo? nxt = null;
            foreach (var step in NeighbourOrder)
            {
                if (!TryGetGridInfo(cur.gridPos + step, out var nb) || nb == null) continue;
                if (!HasFlag(nb.gridBlock, WayOrEnd)) continue;
                if (pre != null && nb.gridPos == pre.gridPos) continue;
                nxt = nb;
                break;
            }
            if (nxt == null) continue; // a dead end stays current and runs into the limit
            cur.preWayGridInfo = pre;
            cur.nxtWayGridInfo = nxt;
            if (nxt == m_EndGridInfo) nxt.preWayGridInfo = cur;
            pre = cur;
            cur = nxt;
        }
        if (!HasFlag(cur.gridBlock, GridBlock.EType.EndPoint)) Log.Error("Failure Create WayPointMap !!");
    }

    private void LinkWallShortcuts()
    {
        var cur = m_StartGridInfo;
        if (cur == null) return;
        for (int pass = 0; pass < MaxWalkPasses; pass++)
        {
            if (!cur.TryGetNxtWayGridInfo(out var nxt) || nxt == null)
            {
                // The end cell can be where a shortcut rejoins the way. Were it passed over, an opened wall beside
                // the end would lead onto no cell and hold every unit that takes it on the wall for good, so the
                // stage could never end. No shortcut starts there: nothing walks on from the end.
                if (HasFlag(cur.gridBlock, GridBlock.EType.EndPoint)) LinkWallsBeside(cur, mayStart: false);
                return;
            }
            LinkWallsBeside(cur, mayStart: true);
            cur = nxt;
        }
        if (cur.TryGetNxtWayGridInfo(out _)) Log.Error("Failure Create WayPointMap !!");
    }

    /// <summary>
    /// Joins the walls beside a chain cell: a wall not yet reached starts its shortcut here, a wall whose
    /// shortcut is waiting rejoins the way here, and a wall already joined at both ends is left alone.
    /// </summary>
    private void LinkWallsBeside(GridInfo cur, bool mayStart)
    {
        foreach (var step in NeighbourOrder)
        {
            if (!TryGetGridInfo(cur.gridPos + step, out var nb) || nb == null) continue;
            if (!HasFlag(nb.gridBlock, GridBlock.EType.Wall)) continue;
            if (nb.preWayGridInfo == null)
            {
                if (!mayStart) continue;
                nb.preWayGridInfo = cur;
                cur.nxtWallGridInfo = nb;
            }
            else if (nb.nxtWayGridInfo == null)
            {
                nb.nxtWayGridInfo = cur;
            }
        }
    }

    private void LinkSkyWay()
    {
        var cur = m_StartGridInfo;
        if (cur == null) return;
        GridInfo? pre = null;
        for (int pass = 0; pass < MaxWalkPasses; pass++)
        {
            if (!m_HasSkyWayPoint) return;
            if (HasFlag(cur.gridBlock, GridBlock.EType.EndPoint)) return;
            GridInfo? nxt = null;
            foreach (var step in NeighbourOrder)
            {
                if (!TryGetGridInfo(cur.gridPos + step, out var nb) || nb == null) continue;
                if (HasFlag(nb.skyGridBlock, GridBlock.EType.SkyWayPoint) && (pre == null || nb.gridPos != pre.gridPos))
                {
                    nxt = nb;
                    break;
                }
                if (HasFlag(nb.gridBlock, GridBlock.EType.EndPoint))
                {
                    nxt = nb;
                    nxt.preSkyWayGridInfo = cur;
                    break;
                }
            }
            if (nxt == null) continue;
            cur.preSkyWayGridInfo = pre;
            cur.nxtSkyWayGridInfo = nxt;
            pre = cur;
            cur = nxt;
        }
        if (m_HasSkyWayPoint && !HasFlag(cur.gridBlock, GridBlock.EType.EndPoint)) Log.Error("Failure Create WayPointMap !!");
    }

    /// <summary>Turns every way tile (and the stored shortcut of every wall) along the linked ways.</summary>
    public void UpdateWayGridDir()
    {
        foreach (var row in m_GridInfoMap.Values)
        {
            foreach (var info in row)
            {
                bool hasIn = TryGetNxtWayPointGridPosDir(info.preWayGridInfo, info, out var dirIn);
                bool hasOut = TryGetNxtWayPointGridPosDir(info, info.nxtWayGridInfo, out var dirOut);
                if (info.gridBlock is GridBlock_WayPoint way && hasIn && hasOut)
                    way.UpdateWayPointDir(ToVector(dirIn), ToVector(dirOut));
                else if (info.gridBlock is GridBlock_Wall wall && hasIn && hasOut)
                    wall.UpdateWayPointDir(ToVector(dirIn), ToVector(dirOut), true);

                if (info.skyGridBlock is GridBlock_SkyWayPoint skyWay
                    && TryGetNxtWayPointGridPosDir(info.preSkyWayGridInfo, info, out var skyIn)
                    && TryGetNxtWayPointGridPosDir(info, info.nxtSkyWayGridInfo, out var skyOut))
                    skyWay.UpdateWayPointDir(ToVector(skyIn), ToVector(skyOut));
            }
        }
    }

    /// <summary>The unit step from one cell toward another (each component -1, 0 or 1); false when either is missing.</summary>
    public bool TryGetNxtWayPointGridPosDir(GridInfo? cur, GridInfo? nxt, out IntVector2 gridPosDir)
    {
        if (cur == null || nxt == null)
        {
            gridPosDir = IntVector2.zero;
            return false;
        }
        gridPosDir = new IntVector2(Math.Sign(nxt.gridPos.x - cur.gridPos.x), Math.Sign(nxt.gridPos.y - cur.gridPos.y));
        return true;
    }

    private static Vector2 ToVector(IntVector2 v) => new(v.x, v.y);

    // ---------- clearing and lookups ----------

    /// <summary>Empties the grid: the tiles go back to the pool, the way-finder markers are switched off and returned.</summary>
    public void Claer()
    {
        foreach (var row in m_GridInfoMap.Values)
            foreach (var info in row)
                info.Clear();

        if (m_FxSkyWayFinder != null)
        {
            m_FxSkyWayFinder.Off();
            m_FxSkyWayFinder.Destroy();
            m_FxSkyWayFinder = null;
        }
        if (m_FxWayFinder != null)
        {
            m_FxWayFinder.Off();
            m_FxWayFinder.Destroy();
            m_FxWayFinder = null;
        }

        m_HasSkyWayPoint = false;
        m_StartGridInfo = null;
        m_EndGridInfo = null;
        m_GridInfoMap.Clear();
        m_GridInfoByType.Clear();
        m_IsShowingWayFinder = false;
    }

    public bool TryGetGridInfo(IntVector2 gridPos, out GridInfo? gridInfo)
    {
        if (m_GridInfoMap.TryGetValue(gridPos.y, out var row) && gridPos.x >= 0 && gridPos.x < row.Count)
        {
            gridInfo = row[gridPos.x];
            return true;
        }
        gridInfo = null;
        return false;
    }

    /// <summary>The first cell, rows in order and each row from the left, that matches the condition.</summary>
    public bool TryFindGridInfo(Func<GridInfo, bool> findCondition, out GridInfo? gridInfo)
    {
        for (int y = 0; y < m_YLength; y++)
        {
            if (!m_GridInfoMap.TryGetValue(y, out var row)) continue;
            foreach (var info in row)
            {
                if (!findCondition(info)) continue;
                gridInfo = info;
                return true;
            }
        }
        gridInfo = null;
        return false;
    }

    // ---------- way finder ----------

    /// <summary>Starts the way-finder markers; each run starts <paramref name="repeatTime"/> seconds after the last one ended.</summary>
    public void ShowWayFinderFx(float repeatTime)
    {
        wayFinderDelay = repeatTime;
        skyWayFinderDelay = repeatTime;
        wayFinderDelayTimer = repeatTime;
        skyWayFinderDelayTimer = repeatTime;
        if (m_IsShowingWayFinder) return;

        var at = m_StartGridInfo?.gridBlock?.Transform.Position ?? m_GridCenterPos;
        if (m_FxWayFinder == null && SpawnMaster.TrySpawnFx<Fx_Switch>(WayFinderFxKey, at, Quaternion.Identity, out var fx))
            m_FxWayFinder = fx;
        if (m_HasSkyWayPoint && m_FxSkyWayFinder == null && SpawnMaster.TrySpawnFx<Fx_Switch>(WayFinderFxKey, at, Quaternion.Identity, out var skyFx))
            m_FxSkyWayFinder = skyFx;
        m_IsShowingWayFinder = true;
    }

    public void HideWayFinderFx()
    {
        if (!m_IsShowingWayFinder) return;
        m_IsShowingWayFinder = false;
        m_FxWayFinder?.Off();
        m_FxSkyWayFinder?.Off();
    }

    /// <summary>Moves the way-finder markers; the application root calls it every frame with the scaled frame time.</summary>
    public void Update(float deltaTime)
    {
        if (!m_IsShowingWayFinder) return;
        StepWayFinder(false, m_FxWayFinder, ref wayFinderDelayTimer, ref curWayPointGridPos, deltaTime);
        if (m_HasSkyWayPoint)
            StepWayFinder(true, m_FxSkyWayFinder, ref skyWayFinderDelayTimer, ref curSkyWayPointGridPos, deltaTime);
    }

    private void StepWayFinder(bool isSky, Fx_Switch? fx, ref float timer, ref IntVector2 curPos, float deltaTime)
    {
        if (timer > 0f)
        {
            timer -= deltaTime;
            return;
        }
        var start = m_StartGridInfo?.gridBlock;
        if (fx == null || start == null) return;
        if (!fx.isPlayingOn)
        {
            curPos = m_StartGridInfo!.gridPos;
            fx.Transform.Position = start.Transform.Position;
            fx.On(null);
        }
        else if (FindNextWayPoint(isSky, out var dir))
        {
            fx.Transform.Position += dir * deltaTime * WayFinderSpeed;
        }
    }

    /// <summary>
    /// The direction in which a way-finder marker moves on, from its last reached cell toward the next one (an
    /// opened wall is followed as a shortcut). At the end cell the marker is switched off and its restart delay begins.
    /// </summary>
    public bool FindNextWayPoint(bool isSkyWayFind, out Vector3 dir)
    {
        dir = Vector3.Zero;
        var fx = isSkyWayFind ? m_FxSkyWayFinder : m_FxWayFinder;
        var curPos = isSkyWayFind ? curSkyWayPointGridPos : curWayPointGridPos;
        if (fx == null || !TryGetGridInfo(curPos, out var cur) || cur == null) return false;
        if (!TryNext(cur, isSkyWayFind, out var nxt)) return false;

        var target = nxt!.gridBlock;
        if (target == null) return false;
        var fxPos = fx.Transform.Position;
        if (Vector3.Distance(fxPos, target.Transform.Position) <= 0.02f)
        {
            if (target.EqualGridType(GridBlock.EType.EndPoint))
            {
                fx.Off();
                if (isSkyWayFind) skyWayFinderDelayTimer = skyWayFinderDelay;
                else wayFinderDelayTimer = wayFinderDelay;
                return true;
            }
            if (isSkyWayFind) curSkyWayPointGridPos = nxt.gridPos;
            else curWayPointGridPos = nxt.gridPos;
            if (TryNext(nxt, isSkyWayFind, out var after) && after!.gridBlock != null) target = after.gridBlock;
        }

        var d = target.Transform.Position - fxPos;
        if (d.LengthSquared() > 0f) d = Vector3.Normalize(d);
        dir = new Vector3(d.X, d.Y, 0f);
        return true;
    }

    private static bool TryNext(GridInfo cell, bool isSky, out GridInfo? nxt) =>
        isSky ? cell.TryGetSkyWayNxtGridInfo(out nxt) : cell.TryGetNxtWayGridInfo(out nxt);

    // ---------- diagnostics ----------

    /// <summary>Every cell with the type of its ground tile.</summary>
    public string GetLog()
    {
        var sb = new StringBuilder();
        sb.Append("#### GridMap Log ####\n");
        sb.Append("## GridInfoMap\n");
        foreach (var row in m_GridInfoMap.Values)
            foreach (var info in row)
                sb.Append(string.Format(CultureInfo.InvariantCulture, "# GridPos({0}, {1}) GridBlockType({2})",
                    info.gridPos.x, info.gridPos.y, info.gridBlock?.gridBlockType.ToString() ?? "")).Append('\n');
        sb.Append("#############\n");
        return sb.ToString();
    }

    /// <summary>The tile exists and has one of the flags.</summary>
    private static bool HasFlag(GridBlock? tile, GridBlock.EType flags) => tile != null && (tile.gridBlockType & flags) != 0;

    private static void LogFormat(string format, params object[] args) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, format, args));
}
