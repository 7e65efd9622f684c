/*
 * Checks how TimeManager gets the time from the network, without leaving the machine. A responder
 * on a loopback port takes one request and answers with a packet built by Packet, cut short or not
 * at all, and the tests look at the time returned, the request sent and the log. Failures are
 * expected to come back as null with a log message, not as exceptions. The remaining tests call
 * the parsing, byte order and address helpers directly.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Engine;

namespace Game.Tests.App;

/// <summary>
/// A one-shot SNTP responder on the loopback address (a port of its own): answers the first request with a given
/// reply. It listens on a thread of its own, not the thread pool, so a suite that keeps the pool busy cannot hold
/// its answer back past the client's time-out.
/// </summary>
internal sealed class LoopbackTimeServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so tests running side by side do not collide;
    /// Port reads back the chosen one.
    /// </summary>
    private readonly UdpClient _udp = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly Thread _thread;

    /// <summary>
    /// Written on the responder's thread, so read it only after WaitDone has joined that thread.
    /// </summary>
    public byte[]? Request { get; private set; }

    /// <summary>
    /// The reply function may return null, in which case nothing is sent and the client runs into
    /// its time-out.
    /// </summary>
    public LoopbackTimeServer(Func<byte[], byte[]?> reply)
    {
        _udp.Client.ReceiveTimeout = 30_000;
        _thread = new Thread(() =>
        {
            try
            {
                var from = new IPEndPoint(IPAddress.Any, 0);
                var got = _udp.Receive(ref from);
                Request = got;
                var answer = reply(got);
                if (answer != null) _udp.Send(answer, answer.Length, from);
            }
            catch (Exception) { }
        }) { IsBackground = true, Name = "LoopbackTimeServer" };
        _thread.Start();
    }

    public int Port => ((IPEndPoint)_udp.Client.LocalEndPoint!).Port;

    public void WaitDone() => _thread.Join(TimeSpan.FromSeconds(30));

    public void Dispose()
    {
        // The socket is closed before the join: that ends a Receive still waiting for a request,
        // and the thread swallows the resulting exception and finishes.
        _udp.Dispose();
        _thread.Join(TimeSpan.FromSeconds(2));
    }

    /// <summary>
    /// Builds at least 48 bytes so that both timestamp fields fit, and only then cuts to the wanted
    /// length. A length of 47 thus loses the last byte of the fraction.
    /// </summary>
    public static byte[] Packet(uint seconds, uint fraction, int length = 48)
    {
        var p = new byte[Math.Max(length, 48)];
        p[0] = 0x1C; // server mode
        BinaryPrimitives.WriteUInt32BigEndian(p.AsSpan(40), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(p.AsSpan(44), fraction);
        return p[..length];
    }
}

public class TimeManagerTests
{
    /// <summary>
    /// Seconds count from 1900 and the fraction is in units of 1/2^32 second, so 0x80000000 is half
    /// a second. The largest fraction must show as .999 and not round up into the next second.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, "1900-01-01T00:00:00.000")]
    [InlineData(3947768448u, 0u, "2025-02-05T18:20:48.000")]
    [InlineData(3947768448u, 0x80000000u, "2025-02-05T18:20:48.500")]
    [InlineData(3947768448u, 0xFFFFFFFFu, "2025-02-05T18:20:48.999")]
    public void Transmit_timestamp_of_a_known_packet(uint seconds, uint fraction, string expectedUtc)
    {
        var utc = TimeManager.ReadTransmitTime(LoopbackTimeServer.Packet(seconds, fraction));
        Assert.Equal(expectedUtc, utc.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
    }

    [Fact]
    public void SwapEndianness_reverses_the_low_four_bytes()
    {
        // The upper half, AABBCCDD, is dropped; the bytes 12 34 56 78 come back as 78 56 34 12.
        Assert.Equal(0x78563412u, TimeManager.SwapEndianness(0xAABBCCDD12345678UL));
        Assert.Equal("MM/dd/yyyy HH:mm:ss", TimeManager.TimeFormat);
    }

    [Fact]
    public void A_good_reply_gives_the_server_time_in_local_time()
    {
        var host = new GameHost();
        // A fixed zone without daylight saving makes the result independent of the machine:
        // 18:20:48 UTC plus nine hours is 03:20:48 on the next day.
        var tz = TimeZoneInfo.CreateCustomTimeZone("Plus9", TimeSpan.FromHours(9), "Plus9", "Plus9");
        host.GetModule<PlatformServices>().Clock = new ManualLocalClock(DateTime.UtcNow, tz);

        using var server = new LoopbackTimeServer(_ => LoopbackTimeServer.Packet(3947768448u, 0));
        var local = TimeManager.GetNetworkTime("127.0.0.1", server.Port);
        server.WaitDone();

        Assert.Equal(new DateTime(2025, 2, 6, 3, 20, 48), local);
        var req = server.Request!;
        Assert.Equal(48, req.Length);
        Assert.Equal(0x1B, req[0]);
        Assert.All(req[1..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void The_plain_form_asks_the_server_named_in_the_settings()
    {
        _ = new GameHost();
        // The defaults are checked on a new host before the lines below overwrite them.
        Assert.Equal(123, NetworkTimeSettings.Current.Port);
        Assert.Equal(3000, NetworkTimeSettings.Current.ReceiveTimeoutMs);
        using var server = new LoopbackTimeServer(_ => LoopbackTimeServer.Packet(3947768448u, 0));
        NetworkTimeSettings.Current.ServerName = "127.0.0.1";
        NetworkTimeSettings.Current.Port = server.Port;
        Assert.NotNull(TimeManager.GetNetworkTime());
    }

    [Theory]
    [InlineData(47)]
    [InlineData(1)]
    public void A_short_reply_gives_no_time(int length)
    {
        var host = new GameHost();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        using var server = new LoopbackTimeServer(_ => LoopbackTimeServer.Packet(3947768448u, 0, length));
        Assert.Null(TimeManager.GetNetworkTime("127.0.0.1", server.Port));
        Assert.True(log.Contains("short reply"));
    }

    [Fact]
    public void No_reply_within_the_timeout_gives_no_time_and_no_exception()
    {
        var host = new GameHost();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        using var server = new LoopbackTimeServer(_ => null);
        // The time-out is cut to 300 ms so that the test does not sit through the default 3000.
        Assert.Null(TimeManager.GetNetworkTime("127.0.0.1", server.Port, receiveTimeoutMs: 300));
        Assert.True(log.Contains("TimeManager :: network time failed"));
    }

    [Fact]
    public void An_IPv4_address_is_preferred()
    {
        var v6 = IPAddress.IPv6Loopback;
        var v4 = IPAddress.Loopback;
        // The IPv6 address comes first in the list, so simply taking the first entry would fail.
        Assert.Same(v4, TimeManager.PickAddress([v6, v4]));
        Assert.Same(v6, TimeManager.PickAddress([v6]));
        Assert.Null(TimeManager.PickAddress([]));
    }
}
