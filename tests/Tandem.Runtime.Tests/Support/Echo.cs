namespace Tandem.Runtime.Tests.Support;

/// <summary>A second behaviour type with a <c>Ping</c> method, for calls by name.</summary>
public sealed class Echo : Behaviour
{
    public int Pings { get; private set; }

    public void Ping() => Pings++;
}
