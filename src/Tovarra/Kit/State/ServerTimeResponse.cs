using Tovarra.Runtime;

namespace Tovarra.Kit.State;

/// <summary>
/// The end of a server-time request: whether a server gave a readable date, and that date; without one, the device's
/// time when the response was made. <see cref="date"/> is in the device's local form, <see cref="utcDate"/> the same
/// moment in UTC.
/// </summary>
public readonly struct ServerTimeResponse
{
    private readonly bool m_success;
    private readonly DateTime m_utcDate;

    public ServerTimeResponse(bool success, DateTime? utcDate = null)
    {
        m_success = success;
        m_utcDate = success && utcDate is { } d
            ? DateTime.SpecifyKind(d.Kind == DateTimeKind.Local ? d.ToUniversalTime() : d, DateTimeKind.Utc)
            : DeviceTime.UtcNow;
    }

    public bool success => m_success;

    public DateTime date => DeviceTime.ToLocal(m_utcDate);

    public DateTime utcDate => m_utcDate;
}
