/// <summary>A way cell, the wall beside it and the cell where the wall's shortcut rejoins the way.</summary>
public class WayInfo
{
    public GridInfo? wayPointGridInfo;
    public GridInfo? wallGridInfo;
    public int wallNxtWayPointIdx;
    public GridInfo? wallNxtGridInfo;

    public WayInfo()
    {
    }

    public WayInfo(GridInfo wayPointGridInfo, GridInfo wallGridInfo, GridInfo wallNxtGridInfo)
    {
        this.wayPointGridInfo = wayPointGridInfo;
        this.wallGridInfo = wallGridInfo;
        this.wallNxtGridInfo = wallNxtGridInfo;
    }
}
