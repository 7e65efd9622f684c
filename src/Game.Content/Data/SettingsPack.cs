/*
 * Reads the settings text once, at registration, and gives the registry a delegate that returns
 * that same string.
 */
namespace Game.Content.Data;

/// <summary>The tuning values "GameSettings".</summary>
public sealed class SettingsPack : IContentPack
{
    public string Name => "Settings";

    public void Register(ContentRegistry content)
    {
        string text = GameSettingsData.ReadText();
        content.AddText(GameSettingsManager.GameSettingsAssetName, () => text);
    }
}
