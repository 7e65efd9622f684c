/// <summary>One cell of the grid map: its tiles and its links along the ground way, a wall shortcut and the sky way.</summary>
public class GridInfo
{
    public IntVector2 gridPos;

    /// <summary>The ground-layer tile (none only for a cell whose tile could not be had).</summary>
    public GridBlock? gridBlock;

    /// <summary>Previous cell of the ground way; on a wall cell the way cell where its shortcut starts.</summary>
    public GridInfo? preWayGridInfo;

    /// <summary>Next cell of the ground way; on a wall cell the way cell where its shortcut rejoins the way.</summary>
    public GridInfo? nxtWayGridInfo;

    /// <summary>The wall cell of the shortcut that starts at this way cell.</summary>
    public GridInfo? nxtWallGridInfo;

    public GridBlock? skyGridBlock;
    public GridInfo? preSkyWayGridInfo;
    public GridInfo? nxtSkyWayGridInfo;

    public GridInfo(IntVector2 gridPos, GridBlock? gridBlock, GridBlock? skyGridBlock)
    {
        this.gridPos = gridPos;
        this.gridBlock = gridBlock;
        this.skyGridBlock = skyGridBlock;
    }

    public bool hasNxtWallGridInfo => nxtWallGridInfo != null;

    public bool hasSkyGridBlock => skyGridBlock != null;

    /// <summary>The next cell for walkers: the wall cell of an opened shortcut, otherwise the next way cell.</summary>
    public bool TryGetNxtWayGridInfo(out GridInfo? nxtGridInfo)
    {
        if (nxtWallGridInfo != null && nxtWallGridInfo.gridBlock is GridBlock_Wall { isWallOpened: true })
            nxtGridInfo = nxtWallGridInfo;
        else
            nxtGridInfo = nxtWayGridInfo;
        return nxtGridInfo != null;
    }

    public bool TryGetSkyWayNxtGridInfo(out GridInfo? nxtGridInfo)
    {
        nxtGridInfo = nxtSkyWayGridInfo;
        return nxtGridInfo != null;
    }

    /// <summary>Returns both tiles to the pool and drops every link; the tile references stay.</summary>
    public void Clear()
    {
        gridBlock?.Release();
        skyGridBlock?.Release();
        preWayGridInfo = null;
        nxtWayGridInfo = null;
        nxtWallGridInfo = null;
        preSkyWayGridInfo = null;
        nxtSkyWayGridInfo = null;
    }
}
