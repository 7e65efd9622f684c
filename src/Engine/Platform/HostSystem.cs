namespace Engine;

/// <summary>The desktop systems the game is built for; each keeps per-user data in its own place.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}
