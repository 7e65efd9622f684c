using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The normal stage cycle: a lead-in, then for each wave the top label, the wave-start lock, the banner countdown,
/// the spawn passes and the wave delay (cut short once no enemy on the field is alive); after the last wave the win.
/// </summary>
public partial class IngameManager
{
    public const string StartGridMissingLog = "Start Grid Info not found.";
    public const string EndGridMissingLog = "End Grid Info not found.";

    private static readonly WaitForSeconds s_oneSecond = new(1f);

    public IEnumerator StageCycle()
    {
        if (!TryFindWayEnds(out var start, out var end)) yield break;

        var screen = UIManager_Ingame.Instance;
        yield return s_oneSecond;
        curWave = 0;

        while (true)
        {
            screen?.SetStageTxt(AppManager.Instance?.curStageIdx ?? 0, curWave + 1);
            curWave += 1;
            // Tested once per frame; a lock that is not held costs no frame.
            while (isLockWaveStart) yield return null;

            var steps = PlayWave(start, end, screen);
            while (steps.MoveNext()) yield return steps.Current;

            if (curWave < (waveInfos?.Count ?? 0)) continue;
            yield return s_oneSecond;
            break;
        }

        while (HasLivingIngameObject()) yield return null;
        ReadyEndStage(true, false);
    }

    /// <summary>The start and the end cell of the grid; false (after the log line) when the map lacks one.</summary>
    private bool TryFindWayEnds(out GridInfo start, out GridInfo end)
    {
        start = end = null!;
        var grid = AppManager.Instance?.gridMap;
        if (grid == null || !grid.TryFindGridInfo(static g => g.gridBlock?.gridBlockType == GridBlock.EType.StartPoint, out var s) || s == null)
        {
            Log.Error(StartGridMissingLog);
            return false;
        }
        if (!grid.TryFindGridInfo(static g => g.gridBlock?.gridBlockType == GridBlock.EType.EndPoint, out var e) || e == null)
        {
            Log.Error(EndGridMissingLog);
            return false;
        }
        start = s;
        end = e;
        return true;
    }

    /// <summary>
    /// One wave of <see cref="curWave"/> as both cycles play it: the banner countdown, the spawn passes until every
    /// line has sent its enemies, and the wave delay, cut short as soon as no registered enemy is alive.
    /// </summary>
    private IEnumerator PlayWave(GridInfo start, GridInfo end, UIManager_Ingame? screen)
    {
        foreach (var step in s_bannerTexts)
        {
            if (step == null) screen?.ShowWaveBanner(curWave);
            else screen?.ShowBanner(step);
            yield return s_oneSecond;
        }
        screen?.CloseBanner();
        yield return null;

        if (waveInfos != null && waveInfos.TryGetValue(curWave, out var wave))
        {
            var counters = new int[wave.spawnInfos.Count];
            PrepareObjectNames(wave);
            // The pass that finds every line done still ends its frame; the wait begins on the next one.
            bool allSent;
            do
            {
                allSent = SpawnPass(wave, counters, start, end);
                yield return null;
            } while (!allSent);
            yield return s_oneSecond;
        }
        else
        {
            yield return s_oneSecond;
        }

        float countdown = GameSettingsManager.NextWaveDelayTime;
        yield return null;
        while (countdown > 0f)
        {
            countdown -= Time.DeltaTime;
            if (!HasLivingIngameObject()) break;
            yield return null;
        }
    }

    // "WAVE {0}" (null here), then the countdown, one second each.
    private static readonly string?[] s_bannerTexts = [null, "3", "2", "1", "START!!"];

    /// <summary>
    /// One spawn pass over the wave's lines in list order; each line sends at most one enemy. True when every line
    /// had sent all its enemies before this pass.
    /// </summary>
    private bool SpawnPass(IngameWaveInfo wave, int[] counters, GridInfo start, GridInfo end)
    {
        bool allSent = true;
        float dt = Time.DeltaTime;
        var lines = wave.spawnInfos;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (counters[i] >= line.spawnCount) continue;
            allSent = false;
            if (line.startSpawnDelayTimer > 0f) line.startSpawnDelayTimer -= dt;
            else if (line.spawnDelayTimer > 0f) line.spawnDelayTimer -= dt;
            else SpawnOne(line, ref counters[i], start, end);
        }
        return allSent;
    }

    public const string ObjectNamePrefix = "IngameObject";

    /// <summary>"IngameObject" followed by the running number, made as one string.</summary>
    public static string ObjectName(int id)
    {
        Span<char> digits = stackalloc char[11];
        id.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        return string.Concat(ObjectNamePrefix.AsSpan(), digits[..n]);
    }

    // Every spawned enemy takes the next running number, so a wave cut short (a line that cannot spawn, a stage
    // that ends mid-wave) leaves no gap. The names of the numbers a wave will most likely take are made when the
    // wave starts, so the frames that send the enemies allocate nothing; a number outside them (a test placed
    // enemies of its own meanwhile) makes its name then.
    private readonly List<string> _waveNames = new();
    private int _waveNamesFirst;

    private void PrepareObjectNames(IngameWaveInfo wave)
    {
        _waveNames.Clear();
        int n = 0;
        var lines = wave.spawnInfos;
        for (int i = 0; i < lines.Count; i++) n += Math.Max(0, lines[i].spawnCount);
        _waveNamesFirst = Host.GetModule<ObjectIdCounter>().Next;
        for (int i = 0; i < n; i++) _waveNames.Add(ObjectName(_waveNamesFirst + i));
    }

    /// <summary>The name of the next running number, made at the wave's start when the number was foreseen.</summary>
    private string TakeObjectName()
    {
        int id = Host.GetModule<ObjectIdCounter>().Take();
        int at = id - _waveNamesFirst;
        return at >= 0 && at < _waveNames.Count ? _waveNames[at] : ObjectName(id);
    }

    public const string SpawnFailedLog = "IngameManager :: Can't spawned enemy({0}) or hpUI({1})";

    private void SpawnOne(IngameObjectSpawnInfo line, ref int counter, GridInfo start, GridInfo end)
    {
        var startBlock = start.gridBlock!;
        IngameUI_UnitHp? hpBar = null;
        bool taken = SpawnMaster.TrySpawnIngameObject<IngameObject>(line.templateKey, startBlock.Transform.Position, Quaternion.Identity, out var enemy)
            && enemy != null;
        var middle = UIManager_Ingame.Instance?.middleUI;
        if (taken && (middle == null || !SpawnMaster.TrySpawnUI(IngameUI_UnitHp.TemplateKey, middle.Transform, out hpBar) || hpBar == null))
            hpBar = null;
        if (!taken || hpBar == null)
        {
            counter = line.spawnCount;
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, SpawnFailedLog, line.templateKey,
                hpBar?.ToString() ?? "null"));
            // An enemy taken without its bar goes back at once: no unregistered enemy is left on the field.
            if (taken) SpawnMaster.Destroy(enemy!.SceneObject, enemy.m_TemplateKey);
            return;
        }

        hpBar.target = enemy;
        hpBar.Open();
        var record = line.ingameObjData;
        record.level = line.wave;
        enemy!.SetData(record, hpBar);
        enemy.curWayPointGridPos = startBlock.gridPos;
        enemy.startBlock = startBlock;
        enemy.endBlock = end.gridBlock;
        // Taken atomically: headless runs step several games side by side in one process.
        enemy.SceneObject.Name = TakeObjectName();
        RegistObject(enemy);
        line.spawnDelayTimer = line.spawnDelay;
        counter += 1;
        hpBar.FollowTarget();
    }
}
