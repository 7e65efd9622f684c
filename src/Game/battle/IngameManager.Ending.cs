using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine;

/// <summary>
/// The end of a stage: every enemy dies without pay, a short pause, the field is cleared, the stage is rated and its
/// results go into the profile (in memory; the result screen saves when the player takes the reward), the score is
/// reported to its leaderboard and the result screen opens.
/// </summary>
public partial class IngameManager
{
    /// <summary>Seconds of game time between the last enemy's death and the cleared field.</summary>
    public const float EndingWaitTime = 1.5f;

    /// <summary>How the stage ended, once it did: (win, give-up).</summary>
    public (bool Win, bool IsGiveUp)? lastEnding { get; private set; }

    /// <summary>
    /// Stops every routine of the stage manager and starts the ending. A give-up counts only while the stage is being
    /// played: during the ending and behind the result screen it does nothing.
    /// </summary>
    public void ReadyEndStage(bool win, bool isGiveUp)
    {
        if (isGiveUp && status != EStatus.Playing) return;
        StopAllRoutines();
        etorStageCycle = null;
        // The tutorials' routines are stopped with the rest: a hand they left out would point on over the result.
        CloseTutorialHand();
        StartRoutine(ReadyingEndStage(win, isGiveUp));
    }

    public IEnumerator ReadyingEndStage(bool win, bool isGiveUp)
    {
        status = EStatus.Ending;
        etorStageCycle = null;
        lastEnding = (win, isGiveUp);
        UIManager_Ingame.Instance?.CloseBanner();
        if (ingameObjects != null)
        {
            // Dying only empties the enemies; they leave the registry on the next frame, so the walk is safe.
            foreach (var enemy in ingameObjects.Values) enemy.Die();
        }
        yield return new WaitForSeconds(EndingWaitTime);

        // The tapped-cell panel goes with the field it told about (its tower is about to go back to the pool).
        UIManager_Ingame.Instance?.gridInfoUI?.Close();
        UnselectGridBlock();
        UnselectIngameObject();
        ingameObjectSpawnInfos?.Clear();
        randomTowerAdditionalEffects.Clear();
        AppManager.Instance?.gridMap?.Claer();

        int stars = RateStage(win);
        var result = UIManager_Ingame.Instance?.gameResultUI;
        var profile = UserInfo.Instance;
        string stageId = AppManager.Instance?.curStageId ?? "";
        switch (curStageMode)
        {
            case EStageMode.Normal:
            {
                int saved = profile?.GetStageStarCount(stageId) ?? 0;
                int take = GetTakeStarCount(win, isGiveUp, stars, saved, curWave);
                profile?.SetStageGoldScore(stageId, curCost);
                profile?.SetStageStarCount(stageId, isGiveUp ? 0 : stars);
                if (profile != null)
                    GameServicesManager.ReportScore(profile.GetTotalStageGoldScore(), GameServicesIds.leaderboard_high_gold_scoreall_stage);
                result?.SetData(win, isGiveUp ? 0 : stars, take, isGiveUp, curCost);
                break;
            }
            case EStageMode.Infinity:
                profile?.SetStageStarCount(stageId, isGiveUp ? 0 : stars);
                // The best run is kept, as the record's name and the lobby's "best" say.
                if (profile != null) profile.SetInfinityModeStageBestKillScore(Math.Max(profile.GetInfinityModeStageBestKillScore(), killScore));
                GameServicesManager.ReportScore(killScore, GameServicesIds.leaderboard_high_scoreinfinity_mode);
                result?.SetIntinityModeData(curWave / 6, isGiveUp, killScore);
                break;
            default:
                result?.SetData(win, 0, 0, isGiveUp, 0);
                break;
        }
        result?.Open();
    }

    /// <summary>
    /// The stars of a stage: 0 unless it was won and its record exists; then 3 with every life left, 2 above half of
    /// the start life, else 1.
    /// </summary>
    public int RateStage(bool win)
    {
        var tables = AppManager.Instance?.dataManager;
        int idx = AppManager.Instance?.curStageIdx ?? -1;
        if (!win || tables == null || !tables.TryStageData(idx, out var record)) return 0;
        return RateLife(record.startLife, curLife);
    }

    public static int RateLife(int startLife, int life)
    {
        if (life == startLife) return 3;
        if (startLife / 2 < life) return 2;
        return 1;
    }

    /// <summary>
    /// The stars the result screen pays for a normal stage: its stars, ten for each star above the best stored before
    /// (on a win), and one for every six waves reached.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = "A give-up pays as a loss does; the flag stays for the callers that pass it.")]
    public static int GetTakeStarCount(bool win, bool isGiveUp, int stars, int savedStars, int wave)
    {
        int bonus = win ? Math.Max(0, 10 * (stars - savedStars)) : 0;
        return stars + bonus + wave / 6;
    }
}
