using System.Collections;
using Engine;

/// <summary>The end of a stage: every enemy dies without pay, a short pause, and the field is cleared.</summary>
public partial class IngameManager
{
    /// <summary>Seconds of game time between the last enemy's death and the cleared field.</summary>
    public const float EndingWaitTime = 1.5f;

    /// <summary>How the stage ended, once it did: (win, give-up).</summary>
    public (bool Win, bool IsGiveUp)? lastEnding { get; private set; }

    /// <summary>Stops every routine of the stage manager and starts the ending.</summary>
    public void ReadyEndStage(bool win, bool isGiveUp)
    {
        // A give-up during the ending or behind the result screen would end the stage a second time.
        if (isGiveUp && status != EStatus.Playing) return;
        StopAllRoutines();
        etorStageCycle = null;
        StartRoutine(ReadyingEndStage(win, isGiveUp));
    }

    public IEnumerator ReadyingEndStage(bool win, bool isGiveUp)
    {
        status = EStatus.Ending;
        lastEnding = (win, isGiveUp);
        if (ingameObjects != null)
        {
            // Dying only empties the enemies; they leave the registry on the next frame, so the walk is safe.
            foreach (var enemy in ingameObjects.Values) enemy.Die();
        }
        yield return new WaitForSeconds(EndingWaitTime);

        UnselectGridBlock();
        UnselectIngameObject();
        ingameObjectSpawnInfos?.Clear();
        randomTowerAdditionalEffects.Clear();
        AppManager.Instance?.gridMap?.Claer();

        // The stars, the profile's records, the score report and the result screen join here with the stage
        // screens; until then the stage closes and the lobby opens again.
        var app = AppManager.Instance;
        if (app == null) yield break;
        app.CloseIngame();
        app.OpenLobby(false);
    }
}
