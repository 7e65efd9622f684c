namespace Engine;

/// <summary>The wall clock of the machine: universal time and the local time zone.</summary>
public interface ILocalClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo TimeZone { get; }
}

public static class LocalClockExtensions
{
    extension(ILocalClock clock)
    {
        /// <summary>The current local time.</summary>
        public DateTime Now => clock.ToLocalTime(clock.UtcNow);

        /// <summary>Converts a universal time to this clock's local time.</summary>
        public DateTime ToLocalTime(DateTime utc)
        {
            if (utc.Kind == DateTimeKind.Local) return utc;
            var u = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            var local = TimeZoneInfo.ConvertTimeFromUtc(u, clock.TimeZone);
            return clock.TimeZone == TimeZoneInfo.Local ? DateTime.SpecifyKind(local, DateTimeKind.Local) : local;
        }
    }
}

/// <summary>The machine's own clock and time zone.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public static readonly SystemLocalClock Instance = new();
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}

/// <summary>A clock that shows what it is told (fixed times for scripted and headless runs).</summary>
public sealed class ManualLocalClock(DateTime utcNow, TimeZoneInfo? timeZone = null) : ILocalClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public TimeZoneInfo TimeZone { get; set; } = timeZone ?? TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => UtcNow += by;
}
