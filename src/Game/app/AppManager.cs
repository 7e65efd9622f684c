using Engine;

/// <summary>The root object of the game: creates and holds the managers and runs the start-up.</summary>
public partial class AppManager : Behaviour
{
    public static AppManager? Instance => HostLocal<AppManager>.Value;

    public DataManager? dataManager { get; set; }
}
