/// <summary>The root's part in the texts: the text table is made once at start-up, after the profile.</summary>
public partial class AppManager
{
    /// <summary>Start-up: the text table. A table that is missing, unreadable or holds a key twice stops the start-up.</summary>
    internal static void CreateTextTable()
    {
        var texts = UITextManager.CreateInstance();
        if (texts.loadError != null) throw new InvalidDataException(texts.loadError);
    }
}
