using Engine;
using Engine.UI;

/// <summary>
/// The start-point view: one row per spawn line of the wave shown (the enemy's picture, its stats and its count),
/// refreshed every frame while shown, so it follows the wave table as it changes.
/// </summary>
public class IngameUI_StartInfo : UIBase
{
    /// <summary>The template of one row; set in the scene.</summary>
    public Template? enemyInfoTemplate;

    /// <summary>The parent of the rows; set in the scene.</summary>
    public RectTransform? contentRtf;

    public UIItemCreator<IngameUI_StartInfo_EnemyInfo>? itemCreator { get; private set; }

    /// <summary>The wave listed.</summary>
    public int curWave { get; set; }

    private UIItemCreator<IngameUI_StartInfo_EnemyInfo>.UpdateItem? _fill;
    private IngameWaveInfo? _wave;

    // The body sprite of each enemy template, read once from a detached copy of the template.
    private readonly Dictionary<string, Sprite?> _bodySprites = new(StringComparer.Ordinal);

    public override void Open()
    {
        if (itemCreator == null)
        {
            itemCreator = new UIItemCreator<IngameUI_StartInfo_EnemyInfo>();
            itemCreator.SetData(contentRtf, enemyInfoTemplate);
        }
        base.Open();
    }

    public void SetData(int curWave) => this.curWave = curWave;

    protected override void Update()
    {
        if (SceneObject.ActiveInHierarchy) UpdateUI();
    }

    /// <summary>The rows from the wave's lines in list order; a wave the stage does not have leaves the rows as they are.</summary>
    public void UpdateUI()
    {
        var waves = IngameManager.Instance?.waveInfos;
        if (itemCreator == null || waves == null || !waves.TryGetValue(curWave, out var wave)) return;
        _wave = wave;
        _fill ??= FillRow;
        itemCreator.UpdateItems(wave.spawnInfos.Count, _fill, null);
        _wave = null;
    }

    private void FillRow(int idx, IngameUI_StartInfo_EnemyInfo row)
    {
        row.spawnInfo = _wave!.spawnInfos[idx];
        row.parentUI = this;
        row.Open();
        row.UpdateUI();
    }

    /// <summary>The body sprite of an enemy template, or null when the key has no template.</summary>
    public Sprite? GetBodySprite(string? templateKey)
    {
        if (string.IsNullOrEmpty(templateKey)) return null;
        if (_bodySprites.TryGetValue(templateKey, out var cached)) return cached;
        Sprite? sprite = null;
        var resources = ResourceManager.Instance;
        if (resources != null && resources.TryGetTemplate(templateKey, out var template) && template != null)
        {
            var copy = template.Build();
            sprite = copy.GetComponent<IngameObject>()?.bodyRender?.Sprite;
        }
        _bodySprites[templateKey] = sprite;
        return sprite;
    }
}
