namespace Tandem.Desktop;

/// <summary>A bad command line, explained in plain words.</summary>
internal sealed class OptionException(string message) : Exception(message);
