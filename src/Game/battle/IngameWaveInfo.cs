/// <summary>One wave of a stage: its spawn lines in table order, which run side by side.</summary>
public class IngameWaveInfo
{
    public List<IngameObjectSpawnInfo> spawnInfos = new();
}
