namespace Tandem.Runtime.Platform;

/// <summary>The machine's own clock, in local time.</summary>
public sealed class SystemDateTime : IDateTimeSource
{
    public DateTime Now => DateTime.Now;
}
