namespace Game.Tests.Data;

/// <summary>A map text read the way the grid builder reads it: one trailing "/" dropped, the first row at the bottom.</summary>
internal sealed class MapText
{
    public int Width { get; }
    public int Height { get; }
    public bool HadTrailingSlash { get; }
    public bool RowsEven { get; }
    private readonly int[] _cells;

    public MapText(string text, int? width = null)
    {
        HadTrailingSlash = text.EndsWith('/');
        if (HadTrailingSlash) text = text[..^1];
        var rows = text.Split('/');
        Width = width ?? rows[0].Split('_').Length;
        RowsEven = rows.All(r => r.Split('_').Length == Width);
        _cells = rows.SelectMany(r => r.Split('_')).Select(c => int.Parse(c, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Height = (_cells.Length + Width - 1) / Width;
    }

    public int this[int x, int y] => x >= 0 && y >= 0 && x < Width && y < Height && y * Width + x < _cells.Length ? _cells[y * Width + x] : -1;

    public IEnumerable<(int x, int y)> Cells(int code)
    {
        for (int i = 0; i < _cells.Length; i++)
            if (_cells[i] == code) yield return (i % Width, i / Width);
    }

    public IEnumerable<int> Codes => _cells;

    /// <summary>Edge neighbours in the builder's order: up, left, right, down.</summary>
    public static IEnumerable<(int x, int y)> Neighbours((int x, int y) c)
    {
        yield return (c.x, c.y + 1);
        yield return (c.x - 1, c.y);
        yield return (c.x + 1, c.y);
        yield return (c.x, c.y - 1);
    }
}
