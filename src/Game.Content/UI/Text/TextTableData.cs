namespace Game.Content.UI.Text;

/// <summary>The text table "a0001", an XML data file carried inside this assembly.</summary>
public static class TextTableData
{
    public const string ResourceName = "UI/Text/a0001.xml";

    /// <summary>The file's text.</summary>
    public static string ReadText()
    {
        using var stream = typeof(TextTableData).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The data file {ResourceName} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Registers the file as the text asset "a0001" of the application's resources.</summary>
    public static void Register(ContentRegistry content)
    {
        string text = ReadText();
        content.AddText(XmlKeys.UITextData_Common, () => text);
    }
}
