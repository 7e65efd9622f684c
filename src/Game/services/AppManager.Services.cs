/// <summary>The root's part in the game services: the start-up's activation and sign-in.</summary>
public partial class AppManager
{
    /// <summary>Start-up: the game services are activated and a sign-in is asked for; nothing waits for its answer.</summary>
    internal static void StartGameServices()
    {
        var services = BaseSingleton<GameServicesManager>.CreateInstance();
        services.Activate();
        services.Login();
    }
}
