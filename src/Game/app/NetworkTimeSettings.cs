using Engine;

/// <summary>Where the network time comes from. One per host; the tuning data may replace the defaults.</summary>
public sealed class NetworkTimeSettings
{
    /// <summary>Host name (or address) of the time server; null takes the tuning value.</summary>
    public string? ServerName;

    /// <summary>UDP port of the time server; a setting, so a local responder can stand in for it.</summary>
    public int Port = 123;

    public int ReceiveTimeoutMs = 3000;

    /// <summary>The current host's settings (created with the defaults on first use).</summary>
    public static NetworkTimeSettings Current
    {
        get
        {
            var s = HostLocal<NetworkTimeSettings>.Value;
            if (s == null)
            {
                s = new NetworkTimeSettings();
                if (GameHost.CurrentOrNull != null) HostLocal<NetworkTimeSettings>.Value = s;
            }
            return s;
        }
    }
}
