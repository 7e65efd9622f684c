using System.Globalization;

/// <summary>
/// Tooling: builds towers on the current grid from short texts such as "TD-1@2,2" or "TD-5@6,2:4" (kind, cell,
/// optional level), without the build list or gold. Screenshots and tests use it; the game's own build goes
/// through the build list.
/// </summary>
public static class TowerPlacement
{
    /// <summary>Parses one placement; false with the reason when the text is not of the form KIND@X,Y[:LEVEL].</summary>
    public static bool TryParse(string text, out string towerKey, out IntVector2 cell, out int level, out string? error)
    {
        towerKey = "";
        cell = default;
        level = 1;
        error = null;
        int at = text.IndexOf('@');
        if (at <= 0)
        {
            error = $"'{text}' is not KIND@X,Y[:LEVEL]";
            return false;
        }
        towerKey = text[..at];
        string rest = text[(at + 1)..];
        int colon = rest.IndexOf(':');
        if (colon >= 0)
        {
            if (!int.TryParse(rest[(colon + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out level) || level < 1)
            {
                error = $"'{text}': the level must be a whole number from 1";
                return false;
            }
            rest = rest[..colon];
        }
        var parts = rest.Split(',');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int y))
        {
            error = $"'{text}': the cell must be X,Y in whole numbers";
            return false;
        }
        cell = new IntVector2(x, y);
        return true;
    }

    /// <summary>Builds the tower of <paramref name="text"/> on the grid at level 0 research; the tower, or null with the reason.</summary>
    public static GridBlock_Tower? Place(string text, out string? error)
    {
        if (!TryParse(text, out var key, out var cell, out int level, out error)) return null;
        var app = AppManager.Instance;
        var grid = app?.gridMap;
        var tables = app?.dataManager;
        if (grid == null || tables == null)
        {
            error = "the game has not started";
            return null;
        }
        if (!tables.TryGetTowerData(key, out var record, 0))
        {
            error = $"'{key}' is no tower kind";
            return null;
        }
        if (!grid.TryGetGridInfo(cell, out var info) || info?.gridBlock == null)
        {
            error = $"no tile at ({cell.x}, {cell.y})";
            return null;
        }
        var tile = info.gridBlock;
        if (tile.isBuildTower)
        {
            error = $"a tower stands on ({cell.x}, {cell.y}) already";
            return null;
        }
        if (!tile.BuildTower(record) || tile.tower == null)
        {
            error = $"({cell.x}, {cell.y}) is no ground tile";
            return null;
        }
        var tower = tile.tower;
        while (tower.level < level && !tower.isMaxLevel) tower.AddLevel(1);
        // The experience a tower of that level has when it reaches it: a level given without the experience would
        // show less than the level's start (a negative count in the tower view) and take the next levels at once.
        tower.expPoint = GameSettingsManager.GetLevelUpExpPoint(tower.level - 1);
        return tower;
    }
}
