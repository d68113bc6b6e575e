namespace GulpReef.Engine;

/// <summary>
/// A wall clock that moves with the frames: it reads the date of another clock once, cut to the
/// whole second, and from then on adds the engine's real time. A headless run steps fixed frames
/// as fast as the machine goes, so what the game reads from the wall clock (the milliseconds it
/// re-seeds from, the day) then follows the frames and a seeded run repeats.
/// </summary>
public sealed class FrameClock : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly TimeState _time;
    private readonly TimeZoneInfo _zone;

    public FrameClock(TimeProvider from, TimeState time)
    {
        var now = from.GetUtcNow();
        _start = new DateTimeOffset(now.UtcTicks - now.UtcTicks % TimeSpan.TicksPerSecond, TimeSpan.Zero);
        _time = time;
        _zone = from.LocalTimeZone;
    }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(_time.RealtimeExact);
}
