using System.Globalization;
using Engine;

/// <summary>
/// The text table: every player-facing text by its key (the text number), in the configured language. Loaded once
/// from the XML table "a0001" when the manager is created; lookups go through the static <see cref="GetText"/>.
/// </summary>
public class UITextManager : Behaviour
{
    public const string ObjectName = "UITextManager";
    public const string KeyColumn = "TextNo";

    /// <summary>The one manager of the current host, or null.</summary>
    private static UITextManager? instance
    {
        get => HostLocal<UITextManager>.Value;
        set => HostLocal<UITextManager>.Value = value;
    }

    public static UITextManager? Instance => instance;

    /// <summary>The Common table: text number to text.</summary>
    public Dictionary<string, string> commonTxts { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The language column that was loaded.</summary>
    public string languageName { get; set; } = "";

    /// <summary>
    /// Why the last load of the Common table failed (no table, unreadable, a duplicate key), or null after a clean
    /// load. The start-up stops on it, so a broken table is seen at once rather than as blank labels.
    /// </summary>
    public string? loadError { get; private set; }

    /// <summary>The existing manager, or a new one on its own object that survives scene changes (it loads the table at once).</summary>
    public static UITextManager CreateInstance()
    {
        if (instance is { } existing) return existing;
        var obj = GameHost.Current.CreatePersistentObject(ObjectName);
        return obj.AddComponent<UITextManager>();
    }

    protected override void Awake()
    {
        if (instance != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        commonTxts = new Dictionary<string, string>(StringComparer.Ordinal);
        Create(GameSettingsManager.GetLanguageName(), EUITextType.Common);
        SceneObject.IsPersistent = true;
    }

    protected override void OnDestroy()
    {
        commonTxts.Clear();
        if (instance == this) instance = null;
    }

    /// <summary>Loads the table of <paramref name="textType"/> in <paramref name="language"/>.</summary>
    public void Create(string language, EUITextType textType)
    {
        languageName = language;
        if (textType != EUITextType.Common)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "UITextManager can't create(Type : {0})", textType));
            return;
        }
        loadError = LoadCommon();
        if (loadError != null) Log.Error("UITextManager : " + loadError);
    }

    /// <summary>Loads the Common table again.</summary>
    public void Reload() => Create(GameSettingsManager.GetLanguageName(), EUITextType.Common);

    public void Clear(EUITextType textType)
    {
        if (textType == EUITextType.Common) commonTxts.Clear();
        else Log.Error(string.Format(CultureInfo.InvariantCulture, "UITextManager can't clear(Type : {0})", textType));
    }

    public bool isCreated(EUITextType textType) => textType == EUITextType.Common && commonTxts.Count > 0;

    /// <summary>
    /// The text of <paramref name="textNo"/>: "" for an empty key (silently) and for a key the table does not hold
    /// (logged with the key).
    /// </summary>
    public static string GetText(string? textNo, EUITextType textType)
    {
        if (string.IsNullOrEmpty(textNo)) return "";
        if (textType != EUITextType.Common)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "UITextManager not found text(Type : {0})", textType));
            return "";
        }
        if (instance != null && instance.commonTxts.TryGetValue(textNo, out var text)) return text;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "UITextManager not found text(No : {0})", textNo));
        return "";
    }

    // Rows in document order; a second row with a key already read stops the load there (the texts before it stay).
    private string? LoadCommon()
    {
        var dic = XmlDataManager.LoadXmlData(XmlKeys.UITextData_Common, XmlDataDic.EType.APP_RESOURCES, false);
        commonTxts.Clear();
        if (dic == null) return $"the text table \"{XmlKeys.UITextData_Common}\" is missing or is no readable XML.";
        try
        {
            int row = 0;
            foreach (var node in dic.element.ChildNodes)
            {
                row++;
                if (node is not System.Xml.XmlElement info) continue;
                string key = info.GetAttribute(KeyColumn);
                string text = info.GetAttribute(languageName);
                if (!commonTxts.TryAdd(key, text))
                    return $"the text table \"{XmlKeys.UITextData_Common}\" holds the key \"{key}\" twice (row {row}).";
            }
            return null;
        }
        finally
        {
            dic.Clear();
        }
    }
}
