/*
 * Covers the app object's stage and lobby rules: when a review is asked for, which stage the lobby
 * opens on, how lobby and stage objects switch on and off, and how a stage index is clamped. Rules
 * that are static methods are called directly with plain values; the rest boot a GameHarness,
 * dispose it at the end and act on h.App. BootInitialized hands over an app past its start-up,
 * while Boot leaves the start-up to the frames the test runs. Stage state lives in curStageIdx,
 * preStageIdx and curStageId, so a test that writes curStageIdx directly goes round the clamp in
 * ChangeStage.
 */
using Game.Tests.Harness;

namespace Game.Tests.App;

public class AppManagerTests
{
    // Every (stage index, review state) pair that can matter, and a few that never do.
    public static TheoryData<int, short, string?> ReviewCases()
    {
        var data = new TheoryData<int, short, string?>();
        // Indexes 6 and 8 sit on both sides of the first asking stage, so a range check in place
        // of an exact match would fail. Seven indexes by five states give 35 cases, of which three
        // expect a key.
        int[] indexes = [0, 6, 7, 8, 15, 23, 54];
        short[] states = [0, 1, 2, 3, 9];
        foreach (var i in indexes)
            foreach (var s in states)
            {
                // Stage and state must match as a pair: index 15 asks only in state 1, so (15, 0)
                // gives null even though 15 is an asking stage.
                string? expected = (i, s) switch
                {
                    (7, 0) => "평가/메시지/1",
                    (15, 1) => "평가/메시지/2",
                    (23, 2) => "평가/메시지/3",
                    _ => null,
                };
                data.Add(i, s, expected);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(ReviewCases))]
    public void Review_prompt_by_stage_index_and_review_state(int stageIdx, short state, string? expectedKey)
    {
        Assert.Equal(expectedKey, AppManager.GetReviewPromptMessageKey(stageIdx, state));
    }

    /// <summary>
    /// The three answers form a chain: no at index 7 gives state 1, which is the state index 15
    /// asks in; no there gives 2 for index 23; and no there gives 3, which has no row at all.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(15, 2)]
    [InlineData(23, 3)]
    public void A_no_answer_moves_the_review_state_on(int stageIdx, short next)
    {
        Assert.Equal(next, AppManager.GetReviewStateAfterNo(stageIdx));
        // The new state matches no row of its own stage, so the same stage never asks twice.
        Assert.Null(AppManager.GetReviewPromptMessageKey(stageIdx, next));
    }

    /// <summary>
    /// Ids are one-based and indexes zero-based, so SN_11 maps to 10. The table ends at SN_54 with
    /// index 53.
    /// </summary>
    private static readonly Dictionary<string, int> StageIdx = Enumerable.Range(1, 54)
        .ToDictionary(n => $"SN_{n}", n => n - 1);

    [Fact]
    public void Lobby_opens_on_the_highest_starred_stage_whatever_the_entry_order()
    {
        // SN_11 with index 10 must win. SN_13 has the higher index 12 but zero stars, SN_4 is
        // starred but only at index 3, and SN_Unknown has stars but no index.
        var clears = new List<KeyValuePair<string, int>>
        {
            new("SN_11", 2), new("SN_13", 0), new("SN_4", 3), new("SN_Unknown", 3),
        };
        // Running the list both ways rules out a pick that merely keeps the first or last starred
        // entry.
        foreach (var order in new[] { clears, Enumerable.Reverse(clears).ToList() })
        {
            // Both start values differ from the expected 10, so the asserts prove that both refs
            // were written.
            int cur = -1, pre = 5;
            AppManager.PickInitialStageIdx(order, StageIdx, ref cur, ref pre);
            Assert.Equal(10, cur);
            Assert.Equal(10, pre);
        }
    }

    [Fact]
    public void Without_a_starred_stage_the_index_stays_minus_one_and_pre_keeps_its_value()
    {
        int cur = -1, pre = 5;
        // SN_3 is known but has no stars, and Nope has stars but is not in the table, so neither
        // counts and both refs must be left as they were.
        AppManager.PickInitialStageIdx([new("SN_3", 0), new("Nope", 2)], StageIdx, ref cur, ref pre);
        Assert.Equal(-1, cur);
        Assert.Equal(5, pre);
    }

    [Fact]
    public void The_tick_runs_only_when_initialized_and_passes_scaled_time()
    {
        using var h = GameHarness.Boot();
        var ticks = new List<float>();
        h.App!.OnUpdate += ticks.Add;
        h.RunFrames(1); // step 1 runs after the updates of this frame
        Assert.Empty(ticks);
        h.RunFrames(1);
        Assert.Single(ticks);
        // The first tick is one frame at 60 frames a second, compared to six decimals.
        Assert.Equal(1f / 60f, ticks[0], 6);

        // A zero time scale does not stop the tick: the handler is still called, with a delta of
        // 0, so ticks[1] exists.
        Engine.Time.TimeScale = 0f;
        h.RunFrames(1);
        Assert.Equal(0f, ticks[1]);
    }

    [Fact]
    public void A_second_start_up_does_nothing()
    {
        using var h = GameHarness.BootInitialized();
        var rm = h.App!.resourceManager;
        // Initialize is a routine, so it has to be started and given frames before its effect can
        // be judged. The same resourceManager instance afterwards shows that the managers were not
        // built again.
        h.App.StartRoutine(h.App.Initialize());
        h.RunFrames(2);
        Assert.Equal(AppManager.EStatus.Initialized, h.App.appStatus);
        Assert.Same(rm, h.App.resourceManager);
    }

    [Fact]
    public void Lobby_and_stage_switching()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        app.CloseLobby();
        Assert.False(app.m_LobbyManagerObject!.ActiveInHierarchy);
        Assert.False(app.m_LobbyUIManagerObject!.ActiveInHierarchy);
        app.OpenIngame();
        Assert.True(app.m_IngameManagerObject!.ActiveInHierarchy);
        Assert.True(app.isPlayingIngame);
        app.OpenLobby(true);
        Assert.True(app.m_LobbyManagerObject.ActiveInHierarchy);
        Assert.False(app.isPlayingIngame);
    }

    [Fact]
    public void A_stage_round_trip_leaves_the_stage_manager_on_and_keeps_the_stage_index()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        // Index 5 differs from the 0 a new player starts on, so a reset during the round trip
        // would show at the last assert.
        app.ChangeStage(5);
        app.CloseLobby();
        app.OpenIngame();
        Assert.True(app.m_IngameUIManagerObject!.ActiveInHierarchy);

        app.CloseIngame();
        Assert.True(app.isPlayingIngame); // until the lobby opens again
        Assert.False(app.m_LobbyUIManagerObject!.ActiveInHierarchy);
        Assert.False(app.m_IngameUIManagerObject.ActiveInHierarchy);
        // CloseIngame switches off the stage UI object but leaves the stage manager object active,
        // and OpenLobby does not switch it off either. Code that needs to know whether a stage is
        // being played must read isPlayingIngame, not this object's state.
        Assert.True(app.m_IngameManagerObject!.ActiveInHierarchy);

        app.OpenLobby(false);
        Assert.False(app.isPlayingIngame);
        Assert.True(app.m_LobbyUIManagerObject.ActiveInHierarchy);
        Assert.True(app.m_IngameManagerObject.ActiveInHierarchy);
        Assert.Equal(5, app.curStageIdx); // the lobby reopens on the stage just played
    }

    [Fact]
    public void Opening_a_stage_without_a_record_does_nothing()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        app.CloseLobby();
        // The direct write skips the clamp; 99 lies past the last index, 54, so no stage record is
        // found.
        app.curStageIdx = 99;
        app.OpenIngame();
        Assert.False(app.isPlayingIngame);
        Assert.False(app.m_IngameManagerObject!.ActiveInHierarchy);
        // The lobby was closed before the refused call, and OpenIngame does not bring it back.
        Assert.False(app.m_LobbyUIManagerObject!.ActiveInHierarchy);
    }

    [Fact]
    public void Release_twice_and_before_the_start_up_does_nothing_more()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        app.Release();
        Assert.Equal(AppManager.EStatus.None, app.appStatus);
        // Release empties the resource manager but keeps the reference to it, so the object can
        // still be asked and answers null.
        Assert.Null(app.resourceManager!.GetTemplateKeyCollection());
        app.Release();
        Assert.Equal(AppManager.EStatus.None, app.appStatus);
    }
}

/// <summary>
/// ChangeStage limits both the requested and the previous index to the table, then reports whether
/// a record exists at the new one.
/// </summary>
public class ChangeStageTests
{
    /// <summary>
    /// The int.MinValue and int.MaxValue rows would catch a clamp whose arithmetic overflows.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(54, 54)]
    [InlineData(55, 54)]
    [InlineData(60, 54)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, 54)]
    public void Stage_index_is_clamped_to_the_table_and_pre_is_the_previous_index_clamped(int requested, int expected)
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        // The limits in the cases rest on this count: 55 ids make 54 the last valid index.
        Assert.Equal(55, app.dataManager!.stageIdxById.Count);

        app.curStageIdx = 70; // an out-of-range previous index is clamped too
        Assert.True(app.ChangeStage(requested));
        Assert.Equal(54, app.preStageIdx);
        Assert.Equal(expected, app.curStageIdx);
        // The second change shows that pre takes the clamped value and not the request: after
        // asking for 60, cur is 54 and pre then becomes 54.
        Assert.True(app.ChangeStage(3));
        Assert.Equal(expected, app.preStageIdx);
        Assert.Equal(3, app.curStageIdx);
    }

    [Fact]
    public void Without_a_record_at_the_clamped_index_both_indices_move_and_the_preview_stays()
    {
        using var h = GameHarness.BootInitialized();
        var app = h.App!;
        app.ChangeStage(2);
        var grid = app.gridMap!;
        // The cells are copied into a list before the call. The grid object stays the same
        // instance, so comparing it with itself later would prove nothing.
        var cells = grid.gridInfoMap.Values.SelectMany(r => r).ToList();
        (int x, int y) size = (grid.xLength, grid.yLength);

        // The extra id raises the count to 56 and the upper limit to 55, so the request for 60
        // lands on 55.
        app.dataManager!.stageIdxById.Add("SN_Extra", 55); // an id without a record behind it
        // A false result does not mean that nothing changed: pre is now 2 and cur is 55, and only
        // the grid preview is left alone.
        Assert.False(app.ChangeStage(60));
        Assert.Equal(2, app.preStageIdx);
        Assert.Equal(55, app.curStageIdx);
        Assert.Equal("", app.curStageId);
        Assert.Same(grid, app.gridMap);
        Assert.Equal(size, (grid.xLength, grid.yLength));
        Assert.Equal(cells, grid.gridInfoMap.Values.SelectMany(r => r).ToList());
    }

    [Fact]
    public void The_lobby_opens_on_index_zero_for_a_new_player()
    {
        using var h = GameHarness.BootInitialized();
        Assert.Equal(0, h.App!.curStageIdx);
        Assert.Equal(0, h.App.preStageIdx);
        Assert.Equal("SN_1", h.App.curStageId);
        // The last index does not follow the SN_ number pattern: 54 is SN_Infinity.
        h.App.ChangeStage(54);
        Assert.Equal("SN_Infinity", h.App.curStageId);
    }

    [Fact]
    public void Cur_stage_id_is_empty_without_a_record()
    {
        using var h = GameHarness.BootInitialized();
        h.App!.curStageIdx = 99;
        Assert.Equal("", h.App.curStageId);
    }

    /// <summary>
    /// Just one slash is cut, so a doubled one leaves a slash behind, and null becomes the empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("1_2/3_4/", "1_2/3_4")]
    [InlineData("1_2/3_4//", "1_2/3_4/")]
    [InlineData("1_2/3_4", "1_2/3_4")]
    [InlineData("/", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Ground_map_text_loses_one_trailing_slash(string? map, string expected) =>
        Assert.Equal(expected, AppManager.TrimMapData(map));

    /// <summary>
    /// Height decides the first case (14 gives 7) and width the third (20 gives 8), while small and
    /// empty maps stay at 5.
    /// </summary>
    [Theory]
    [InlineData(5, 14, 7f)]
    [InlineData(8, 5, 5f)]
    [InlineData(20, 5, 8f)]
    [InlineData(0, 0, 5f)]
    public void Lobby_camera_size_fits_the_map(int x, int y, float expected) =>
        Assert.Equal(expected, AppManager.GetLobbyCameraSize(x, y));
}
