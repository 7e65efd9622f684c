/// <summary>The stage table: 54 normal stages and the infinity-mode record, each with its map and waves.</summary>
public partial class DataManager
{
    /// <summary>
    /// One stage's scalar settings. The maps and waves are not held here; LoadStageDatas joins them
    /// by the row's position in StageRows, so a row means nothing apart from its index.
    /// </summary>
    private readonly struct StageRow
    {
        public readonly EStageMode mode;
        public readonly string id;
        /// <summary>
        /// Rows SN_50 to SN_54 hold 0 for both zoom sizes, so code that reads them must cope with
        /// zero.
        /// </summary>
        public readonly float lobbyZoomSize;
        public readonly float ingameZoomSize;
        public readonly float tileSize;
        public readonly int startLife;
        public readonly int startCost;
        public readonly int wallHp; // 0: the stage has no wall record

        public StageRow(EStageMode mode, string id, float lobbyZoomSize, float ingameZoomSize, float tileSize,
            int startLife, int startCost, int wallHp)
        {
            this.mode = mode;
            this.id = id;
            this.lobbyZoomSize = lobbyZoomSize;
            this.ingameZoomSize = ingameZoomSize;
            this.tileSize = tileSize;
            this.startLife = startLife;
            this.startCost = startCost;
            this.wallHp = wallHp;
        }
    }

    /// <summary>
    /// Row order is a contract: index i also selects StageGroundMaps[i], StageSkyMaps[i] and the
    /// i-th stage of the wave text. The 54 normal stages fill indexes 0 to 53, and SN_Infinity sits
    /// at 54, equal to NormalStageWaveCount, which is why it gets no written waves. Putting a
    /// normal stage in the middle shifts every later row, so both map tables, the wave text and
    /// that constant must change with it.
    /// </summary>
    private static readonly StageRow[] StageRows =
    [
        new(EStageMode.Normal, "SN_1", 5f, 3f, 0.36f, 50, 200, 0),
        new(EStageMode.Normal, "SN_2", 5f, 3.5f, 0.36f, 40, 200, 0),
        new(EStageMode.Normal, "SN_3", 5f, 3.5f, 0.36f, 30, 200, 0),
        new(EStageMode.Normal, "SN_4", 5f, 3f, 0.36f, 20, 200, 200),
        new(EStageMode.Normal, "SN_5", 5f, 3.5f, 0.36f, 20, 200, 200),
        new(EStageMode.Normal, "SN_6", 5f, 4f, 0.36f, 20, 200, 800),
        new(EStageMode.Normal, "SN_7", 5f, 3.5f, 0.36f, 20, 250, 0),
        new(EStageMode.Normal, "SN_8", 5f, 4.4f, 0.36f, 20, 250, 0),
        new(EStageMode.Normal, "SN_9", 5.5f, 5f, 0.36f, 20, 300, 0),
        new(EStageMode.Normal, "SN_10", 5f, 3.5f, 0.36f, 20, 250, 0),
        new(EStageMode.Normal, "SN_11", 5f, 3.5f, 0.36f, 20, 250, 0),
        new(EStageMode.Normal, "SN_12", 6.2f, 4.5f, 0.36f, 20, 250, 0),
        new(EStageMode.Normal, "SN_13", 6.2f, 4.5f, 0.36f, 20, 250, 0),
        new(EStageMode.Normal, "SN_14", 5.5f, 4f, 0.36f, 20, 250, 400),
        new(EStageMode.Normal, "SN_15", 6f, 4.8f, 0.36f, 20, 250, 450),
        new(EStageMode.Normal, "SN_16", 5.6f, 4f, 0.36f, 20, 300, 500),
        new(EStageMode.Normal, "SN_17", 5.4f, 3.5f, 0.36f, 20, 300, 0),
        new(EStageMode.Normal, "SN_18", 5.2f, 4f, 0.36f, 20, 300, 0),
        new(EStageMode.Normal, "SN_19", 6.2f, 3.5f, 0.36f, 20, 300, 0),
        new(EStageMode.Normal, "SN_20", 6f, 5f, 0.36f, 20, 300, 600),
        new(EStageMode.Normal, "SN_21", 5f, 3.5f, 0.36f, 20, 300, 0),
        new(EStageMode.Normal, "SN_22", 6.2f, 5f, 0.36f, 20, 300, 0),
        new(EStageMode.Normal, "SN_23", 6.2f, 5f, 0.36f, 20, 300, 0),
        new(EStageMode.Normal, "SN_24", 5.5f, 4.6f, 0.36f, 20, 300, 800),
        new(EStageMode.Normal, "SN_25", 6.5f, 5f, 0.36f, 20, 300, 800),
        new(EStageMode.Normal, "SN_26", 6.2f, 4f, 0.36f, 20, 300, 1600),
        new(EStageMode.Normal, "SN_27", 5.2f, 4f, 0.36f, 20, 300, 1600),
        new(EStageMode.Normal, "SN_28", 6.5f, 5.5f, 0.36f, 20, 300, 600),
        new(EStageMode.Normal, "SN_29", 6.5f, 5.5f, 0.36f, 20, 300, 1600),
        new(EStageMode.Normal, "SN_30", 6.5f, 5.5f, 0.36f, 20, 300, 1400),
        new(EStageMode.Normal, "SN_31", 6f, 5f, 0.36f, 20, 300, 0),
        new(EStageMode.Normal, "SN_32", 6.5f, 5.5f, 0.36f, 20, 300, 2000),
        new(EStageMode.Normal, "SN_33", 5.5f, 4.5f, 0.36f, 20, 300, 2000),
        new(EStageMode.Normal, "SN_34", 5.5f, 4.5f, 0.36f, 20, 350, 2000),
        new(EStageMode.Normal, "SN_35", 5.5f, 4.5f, 0.36f, 20, 300, 3000),
        new(EStageMode.Normal, "SN_36", 5.5f, 4.5f, 0.36f, 20, 300, 3000),
        new(EStageMode.Normal, "SN_37", 5.5f, 4.5f, 0.36f, 20, 400, 3000),
        new(EStageMode.Normal, "SN_38", 5.5f, 4.5f, 0.36f, 20, 300, 3000),
        new(EStageMode.Normal, "SN_39", 4.5f, 3f, 0.36f, 20, 200, 3000),
        new(EStageMode.Normal, "SN_40", 5f, 4f, 0.36f, 20, 500, 0),
        new(EStageMode.Normal, "SN_41", 5f, 4f, 0.36f, 20, 300, 0),
        new(EStageMode.Normal, "SN_42", 5.5f, 4.5f, 0.36f, 20, 300, 600),
        new(EStageMode.Normal, "SN_43", 5.5f, 4.5f, 0.36f, 20, 300, 1200),
        new(EStageMode.Normal, "SN_44", 5.5f, 4.5f, 0.36f, 20, 350, 600),
        new(EStageMode.Normal, "SN_45", 5.5f, 4.5f, 0.36f, 20, 300, 2000),
        new(EStageMode.Normal, "SN_46", 5.5f, 4.5f, 0.36f, 20, 300, 1000),
        new(EStageMode.Normal, "SN_47", 5.5f, 4.5f, 0.36f, 20, 300, 1000),
        new(EStageMode.Normal, "SN_48", 5.5f, 4.5f, 0.36f, 20, 300, 600),
        new(EStageMode.Normal, "SN_49", 4.5f, 3f, 0.36f, 20, 300, 2000),
        new(EStageMode.Normal, "SN_50", 0f, 0f, 0.36f, 20, 400, 600),
        new(EStageMode.Normal, "SN_51", 0f, 0f, 0.36f, 20, 300, 800),
        new(EStageMode.Normal, "SN_52", 0f, 0f, 0.36f, 20, 300, 400),
        new(EStageMode.Normal, "SN_53", 0f, 0f, 0.36f, 20, 300, 1000),
        new(EStageMode.Normal, "SN_54", 0f, 0f, 0.36f, 20, 300, 800),
        new(EStageMode.Infinity, "SN_Infinity", 5.5f, 3.5f, 0.36f, 20, 300, 1600),
    ];

    /// <summary>
    /// Fills stageDatas and stageIdxById together. Both must exist and be empty on entry, as
    /// Initialize leaves them: leftover records would shift the positions away from the row
    /// indexes, and leftover ids would make the Add in the second loop throw.
    /// </summary>
    private void LoadStageDatas()
    {
        for (int i = 0; i < StageRows.Length; i++)
        {
            // A read-only reference into the array, which spares a copy of the eight-field struct
            // on each pass.
            ref readonly StageRow row = ref StageRows[i];
            // A new list for each stage, because it is handed to that stage's record; one shared
            // list would mix the waves of different stages.
            var waveDatas = new List<IngameObjectSpawnInfo>();
            // Appends the written spawn lines, found by index alone; the id plays no part in the
            // lookup. At i = 54 nothing is appended and the infinity record receives an empty
            // list.
            BuildStageSpawnInfos(i, row.id, waveDatas);
            // Zero becomes null rather than a wall with no hit points: SN_1 (0) gets no wall, SN_4
            // (200) gets a WallData of 200.
            WallData? wallData = row.wallHp > 0 ? new WallData(row.wallHp) : null;
            // Both map tables need an entry for every row, the infinity row included; a shorter
            // one stops the load with an index error.
            stageDatas.Add(new StageData(row.mode, row.id, row.lobbyZoomSize, row.ingameZoomSize, row.tileSize,
                row.startLife, row.startCost, StageGroundMaps[i], StageSkyMaps[i], waveDatas, wallData));
        }

        // Maps each id to its list position, for example SN_1 to 0, SN_54 to 53 and SN_Infinity to
        // 54. Add throws on a repeated id, so a duplicated row fails at start-up instead of hiding
        // another stage. GetStageIdxById relies on this map and answers 0 for an id missing from
        // it.
        for (int i = 0; i < stageDatas.Count; i++)
            stageIdxById.Add(stageDatas[i].stageId!, i);
    }
}
