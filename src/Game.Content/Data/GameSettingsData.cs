namespace Game.Content.Data;

/// <summary>The tuning values "GameSettings", a JSON data file carried inside this assembly.</summary>
public static class GameSettingsData
{
    public const string ResourceName = "Data/GameSettings.json";

    /// <summary>The file's text.</summary>
    public static string ReadText()
    {
        using var stream = typeof(GameSettingsData).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The data file {ResourceName} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
