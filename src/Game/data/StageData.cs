
/// <summary>
/// Value record of one stage. A copy shares the spawn-line list and the wall record with the table, so the
/// spawn timers kept in the lines and the wall hit points come from one place.
/// </summary>
public struct StageData
{
    public EStageMode stageMode;
    public string? stageId;
    public float lobbyZoomSize;
    public float ingameZoomSize;
    public float tileSize;
    public int startLife;
    public int startCost;
    public string? mapData;
    public string? mapSkyData;
    public List<IngameObjectSpawnInfo>? waveDatas;
    public WallData? wallData;

    public StageData(EStageMode stageMode, string stageId, float lobbyZoomSize, float ingameZoomSize, float tileSize,
        int startLife, int startCost, string mapData, string? mapSkyData, List<IngameObjectSpawnInfo> waveDatas,
        WallData? wallData)
    {
        this.stageMode = stageMode;
        this.stageId = stageId;
        this.lobbyZoomSize = lobbyZoomSize;
        this.ingameZoomSize = ingameZoomSize;
        this.tileSize = tileSize;
        this.startLife = startLife;
        this.startCost = startCost;
        this.mapData = mapData;
        this.mapSkyData = mapSkyData;
        this.waveDatas = waveDatas;
        this.wallData = wallData;
    }
}
