namespace Tandem.Runtime.Platform;

/// <summary>A clock that stands still until told to move; for tests and demos.</summary>
public sealed class ManualDateTime(DateTime start) : IDateTimeSource
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
