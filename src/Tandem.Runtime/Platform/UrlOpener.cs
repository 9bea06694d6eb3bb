using Tandem.Runtime.Diagnostics;

namespace Tandem.Runtime.Platform;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses are
/// opened, and the browser is started without a shell, so an address can never run a command.
/// </summary>
public sealed class UrlOpener
{
    private readonly Log _log;
    private readonly IProcessLauncher _launcher;

    public UrlOpener(Log log, IProcessLauncher launcher)
    {
        _log = log;
        _launcher = launcher;
    }

    /// <summary>What starts the browser.</summary>
    public IProcessLauncher Launcher => _launcher;

    /// <summary>Addresses opened so far, in order; tests read it.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>Why the last address that failed did not open, in short words for the player; null until one fails.</summary>
    public string? LastFailure { get; private set; }

    public bool Open(string? url)
    {
        if (!IsSafeWebAddress(url, out var uri))
        {
            LastFailure = "its address is not a web address.";
            _log.Error($"Refused to open \"{Printable(url)}\": only http and https addresses are opened.");
            return false;
        }
        var text = uri!.AbsoluteUri;
        Opened.Add(text);
        var (program, args) = BrowserCommand(text);
        if (!_launcher.Launch(program, args))
        {
            LastFailure = "no web browser could be started.";
            // Without the user part: an address may carry a password, and the log is a file.
            _log.Error($"Could not open {uri.GetComponents(UriComponents.HttpRequestUrl, UriFormat.UriEscaped)}: no browser could be started ({program}).");
            return false;
        }
        return true;
    }

    public static bool IsSafeWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    // A refused address comes from outside; a line break in it must not start a forged log line.
    private static string Printable(string? text)
    {
        if (text is null) return "";
        var b = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("x4"));
            else b.Append(c);
        }
        return b.ToString();
    }

    private static (string, string[]) BrowserCommand(string url)
    {
        if (OperatingSystem.IsWindows()) return ("rundll32", new[] { "url.dll,FileProtocolHandler", url });
        if (OperatingSystem.IsMacOS()) return ("open", new[] { url });
        return ("xdg-open", new[] { url });
    }
}
