namespace Tandem.Runtime.Platform;

/// <summary>The device's local date and time.</summary>
public interface IDateTimeSource
{
    DateTime Now { get; }
}
