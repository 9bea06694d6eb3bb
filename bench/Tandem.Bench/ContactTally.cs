namespace Tandem.Bench;

/// <summary>Counts trigger reports, so the two sides of the comparison can be checked to do the same work.</summary>
internal sealed class ContactTally
{
    /// <summary>Reports received; each new contact is reported to both of its objects.</summary>
    public long Reports { get; set; }
}
