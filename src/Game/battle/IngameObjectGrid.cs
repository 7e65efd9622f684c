using System.Numerics;

/// <summary>
/// The registry's enemies sorted into square cells of the field by the position they had when the grid was built,
/// so a search around a point looks at the cells it covers instead of the whole crowd. The grid is built again on
/// the first search after an enemy moved (their transforms count their moves in the host) or joined the
/// registry; a removed enemy is passed over by its slot. The cells hand out storage slots, which the search then
/// takes in ascending order: the registry's own walk order, which settles every tie.
/// </summary>
internal sealed class IngameObjectGrid
{
    /// <summary>The side of a cell in world units: about a splash range, so a search looks at a few cells.</summary>
    public const float CellSize = 0.5f;

    // More cells than this and the cells grow instead (a field spread wide by an odd position).
    private const int MaxCells = 64 * 64;

    private int _builtMoves = -1, _builtAdds = -1;
    private float _minX, _minY, _cell = CellSize;
    private int _width, _height;
    private int[] _cellStart = new int[1];
    private int[] _entries = [];      // slots, cell by cell
    private IngameObject?[] _held = []; // what each slot held when the grid was built
    private int[] _cellOf = [];        // each slot's cell, -1 for none

    public bool IsBuiltFor(int moves, int adds) => moves == _builtMoves && adds == _builtAdds;

    /// <summary>Sorts the occupied slots into cells (a counting sort; nothing is allocated once the arrays fit the crowd).</summary>
    public void Build(IngameObjectRegistry registry, int moves, int adds)
    {
        _builtMoves = moves;
        _builtAdds = adds;
        int n = registry.SlotCount;
        if (_held.Length < n)
        {
            int size = Math.Max(n, _held.Length * 2);
            _held = new IngameObject?[size];
            _cellOf = new int[size];
            _entries = new int[size];
        }
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int s = 0; s < n; s++)
        {
            var enemy = registry.ValueAt(s);
            _held[s] = enemy;
            _cellOf[s] = -1;
            if (enemy == null) continue;
            // From now on its moves tell the grid that it is out of date.
            enemy.Transform.CountsMoves = true;
            var p = enemy.Transform.Position;
            // A position that is no number is never within a range: such an enemy has no cell.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        if (minX > maxX)
        {
            _width = _height = 0;
            return;
        }
        _cell = CellSize;
        while ((MathF.Floor((maxX - minX) / _cell) + 1f) * (MathF.Floor((maxY - minY) / _cell) + 1f) > MaxCells) _cell *= 2f;
        _minX = minX;
        _minY = minY;
        _width = CellsAcross(maxX - minX);
        _height = CellsAcross(maxY - minY);
        int cells = _width * _height;
        if (_cellStart.Length < cells + 1) _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        Array.Clear(_cellStart, 0, cells + 1);
        for (int s = 0; s < n; s++)
        {
            if (_held[s] == null) continue;
            var p = _held[s]!.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            int c = CellIndex(Column(p.X), Row(p.Y));
            _cellOf[s] = c;
            _cellStart[c + 1]++;
        }
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        // Filled in slot order, so each cell lists its slots ascending.
        Span<int> fill = stackalloc int[cells];
        _cellStart.AsSpan(0, cells).CopyTo(fill);
        for (int s = 0; s < n; s++)
            if (_cellOf[s] >= 0) _entries[fill[_cellOf[s]]++] = s;
    }

    private int CellsAcross(float extent) => (int)MathF.Floor(extent / _cell) + 1;

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _width - 1);

    private int Row(float y) => Math.Clamp((int)MathF.Floor((y - _minY) / _cell), 0, _height - 1);

    private int CellIndex(int column, int row) => row * _width + column;

    /// <summary>
    /// The slots whose enemy stood within the square of half side <paramref name="range"/> around the point, still
    /// holding that enemy, ascending, into <paramref name="slots"/> (emptied first). A point or range that is no
    /// number finds nothing, as the distance test it stands for would.
    /// </summary>
    public void Candidates(Vector3 center, float range, IngameObjectRegistry registry, List<int> slots)
    {
        slots.Clear();
        if (_width == 0 || !(range >= 0f) || !float.IsFinite(center.X) || !float.IsFinite(center.Y)) return;
        float r = float.IsPositiveInfinity(range) ? float.MaxValue : range;
        int c0 = Column(MathF.Max(center.X - r, _minX)), c1 = Column(MathF.Min(center.X + r, _minX + _width * _cell));
        int r0 = Row(MathF.Max(center.Y - r, _minY)), r1 = Row(MathF.Min(center.Y + r, _minY + _height * _cell));
        if (center.X + r < _minX || center.Y + r < _minY || center.X - r > _minX + _width * _cell || center.Y - r > _minY + _height * _cell)
            return;
        for (int row = r0; row <= r1; row++)
            for (int column = c0; column <= c1; column++)
            {
                int c = CellIndex(column, row);
                for (int i = _cellStart[c]; i < _cellStart[c + 1]; i++)
                {
                    int s = _entries[i];
                    if (ReferenceEquals(registry.ValueAt(s), _held[s])) slots.Add(s);
                }
            }
        // Cells were read row by row: put the slots back in the registry's order.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(slots).Sort();
    }
}
