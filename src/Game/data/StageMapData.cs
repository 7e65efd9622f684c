/// <summary>Value record of one infinity-mode map. A copy shares the wall record with the table.</summary>
public struct StageMapData
{
    public float lobbyZoomSize;
    public float ingameZoomSize;
    public float tileSize;
    public string? mapData;
    public string? mapSkyData;
    public WallData? wallData;

    public StageMapData(float lobbyZoomSize, float ingameZoomSize, float tileSize, string mapData, string mapSkyData,
        WallData? wallData)
    {
        this.lobbyZoomSize = lobbyZoomSize;
        this.ingameZoomSize = ingameZoomSize;
        this.tileSize = tileSize;
        this.mapData = mapData;
        this.mapSkyData = mapSkyData;
        this.wallData = wallData;
    }
}
