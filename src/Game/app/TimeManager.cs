using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Engine;

/// <summary>The current time from a network time server (one SNTP exchange), in local time.</summary>
public static class TimeManager
{
    /// <summary>The pattern of the stored time of the last timed reward.</summary>
    public static readonly string TimeFormat = "MM/dd/yyyy HH:mm:ss";

    private const int PacketSize = 48;
    private static readonly DateTime NtpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Asks the configured time server for the time. Blocks for the look-up and up to the receive timeout.
    /// Any failure (no address, no reply, a reply shorter than a full packet) gives null and a log line, never an exception.
    /// </summary>
    public static DateTime? GetNetworkTime()
    {
        var s = NetworkTimeSettings.Current;
        return GetNetworkTime(s.ServerName ?? GameSettingsManager.TimeServerName, s.Port, s.ReceiveTimeoutMs);
    }

    public static DateTime? GetNetworkTime(string serverName, int port, int receiveTimeoutMs = 3000)
    {
        var utc = GetNetworkTimeUtc(serverName, port, receiveTimeoutMs);
        if (utc == null) return null;
        var host = GameHost.CurrentOrNull;
        return host != null ? host.GetModule<PlatformServices>().ToLocalTime(utc.Value) : utc.Value.ToLocalTime();
    }

    /// <summary>The server's transmit time in universal time, or null.</summary>
    public static DateTime? GetNetworkTimeUtc(string serverName, int port, int receiveTimeoutMs = 3000)
    {
        try
        {
            var buffer = new byte[PacketSize];
            buffer[0] = 0x1B; // leap indicator 0, version 3, mode 3 (client)

            var address = PickAddress(Dns.GetHostAddresses(serverName));
            if (address == null)
            {
                Log.Error($"TimeManager :: no address for the time server({serverName})");
                return null;
            }

            int received;
            using (var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp))
            {
                socket.ReceiveTimeout = receiveTimeoutMs;
                socket.Connect(new IPEndPoint(address, port));
                socket.Send(buffer);
                var reply = new byte[512];
                received = socket.Receive(reply);
                if (received >= PacketSize) Array.Copy(reply, buffer, PacketSize);
            }

            if (received < PacketSize)
            {
                Log.Error($"TimeManager :: short reply from the time server({serverName}): {received} bytes");
                return null;
            }
            return ReadTransmitTime(buffer);
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or ObjectDisposedException or InvalidOperationException)
        {
            Log.Error($"TimeManager :: network time failed({serverName}:{port}): {ex.Message}");
            return null;
        }
    }

    /// <summary>An IPv4 address when the answer has one, else the first address; null for an empty answer.</summary>
    internal static IPAddress? PickAddress(IPAddress[] addresses)
    {
        foreach (var a in addresses)
            if (a.AddressFamily == AddressFamily.InterNetwork) return a;
        return addresses.Length > 0 ? addresses[0] : null;
    }

    /// <summary>The transmit timestamp of a reply (bytes 40 to 47, big-endian) as universal time.</summary>
    public static DateTime ReadTransmitTime(ReadOnlySpan<byte> packet)
    {
        ulong intPart = BinaryPrimitives.ReadUInt32BigEndian(packet.Slice(40, 4));
        ulong fractPart = BinaryPrimitives.ReadUInt32BigEndian(packet.Slice(44, 4));
        ulong milliseconds = intPart * 1000UL + (fractPart * 1000UL) / 0x100000000UL;
        return NtpEpoch.AddMilliseconds((long)milliseconds);
    }

    /// <summary>The low four bytes of <paramref name="x"/> in reverse order.</summary>
    public static uint SwapEndianness(ulong x) =>
        (uint)(((x & 0x000000ff) << 24) + ((x & 0x0000ff00) << 8) + ((x & 0x00ff0000) >> 8) + ((x & 0xff000000) >> 24));
}
