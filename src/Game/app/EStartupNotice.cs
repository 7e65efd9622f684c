/// <summary>What a start-up notice is about, so the screen can tell the player in the player's words.</summary>
public enum EStartupNotice
{
    Other = 0,
    /// <summary>The preferences file could not be read and was moved aside; the detail is where it lies now.</summary>
    PreferencesFile = 1,
    /// <summary>The stored settings could not be read and were kept aside; the defaults apply.</summary>
    Settings = 2,
    /// <summary>The stored profile could not be read and was kept aside; a new profile was started.</summary>
    Profile = 3,
    /// <summary>The data folder takes no file: the game runs, but nothing it saves is kept; the detail is the folder.</summary>
    DataFolderNotWritable = 4,
}
