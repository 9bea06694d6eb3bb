using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Storage;

namespace Tandem.Ads.Settings;

/// <summary>
/// Reads the ad SDKs' account settings: <c>ads.json</c> in the data folder, one JSON object per SDK stand-in
/// (<c>{"adUnit": {"sdkKey": "...", ...}, ...}</c>), with an environment variable per setting that wins over
/// the file. A missing file or field is written with the development values; a bad value turns that SDK's
/// ads off with a message that names where the value came from and the form expected, never the value. Only a
/// regular file of at most <see cref="MaxFileBytes"/> is read; anything else turns the ads off and is left alone.
/// </summary>
public sealed class AdSettingsFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "ads.json";

    /// <summary>A larger file is not read: the account settings take a few hundred bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    // Hand-edited files may hold comments and a trailing comma; a field named twice is ambiguous, so it is refused.
    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    private readonly Func<string, string?> _environment;
    private readonly Log _log;

    /// <param name="folder">The data folder.</param>
    /// <param name="environment">Looks up an environment variable (the process's own in the game; a table in tests).</param>
    /// <param name="log">Where problems and the creation of the file are reported.</param>
    public AdSettingsFile(string folder, Func<string, string?> environment, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        _environment = environment;
        _log = log;
    }

    /// <summary>The full path of <c>ads.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>
    /// The values of a section's settings by field name, or null (with the reasons in the error log) when the
    /// file cannot be read or any value is bad.
    /// </summary>
    public IReadOnlyDictionary<string, string>? Read(string section, IReadOnlyList<AdSetting> settings)
    {
        var root = ReadRoot(section);
        if (root is null) return null;
        var sectionNode = Present(root, section);
        if (sectionNode is not JsonObject and not null)
        {
            Fail(section, $"{FilePath}: \"{section}\" must be a JSON object of settings");
            return null;
        }
        var fields = sectionNode as JsonObject;

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        bool ok = true;
        bool missing = fields is null;
        foreach (var s in settings)
        {
            string? fromEnvironment = _environment(s.EnvironmentVariable);
            if (!string.IsNullOrEmpty(fromEnvironment))
            {
                ok &= Check(section, s, fromEnvironment, $"from the environment variable {s.EnvironmentVariable}");
                values[s.Field] = fromEnvironment;
                // A field the environment overrides is still written to a file that lacks it, so the file stays complete.
                if (Present(fields, s.Field) is null) missing = true;
                continue;
            }
            var node = Present(fields, s.Field);
            if (node is null)
            {
                missing = true;
                values[s.Field] = s.DevelopmentValue;
                continue;
            }
            if (node.GetValueKind() != JsonValueKind.String)
            {
                Fail(section, $"{s.Description} (\"{s.Field}\" in \"{section}\" of {FilePath}) must be a text in double quotes; expected {s.Form.Description}");
                ok = false;
                continue;
            }
            if (!TryText(node, out string value))
            {
                Fail(section, $"{s.Description} (\"{s.Field}\" in \"{section}\" of {FilePath}) holds text that is not valid UTF-8 or a \\u escape of half a character");
                ok = false;
                continue;
            }
            ok &= Check(section, s, value, $"in \"{section}\" of {FilePath}");
            values[s.Field] = value;
        }
        if (!ok) return null;
        if (missing) WriteMissing(root, section, settings);
        return values;
    }

    /// <summary>
    /// The numbers of a section, each a whole number from 0 to <paramref name="max"/>; a missing one is its default
    /// (a missing section is written to the file), a bad one keeps its default with one line in the log. A file
    /// that cannot be read gives the defaults quietly: the account sections already say why.
    /// </summary>
    internal double[] ReadNumbers(string section, IReadOnlyList<(string Field, double Default)> fields, double max)
    {
        var values = new double[fields.Count];
        for (int i = 0; i < values.Length; i++) values[i] = fields[i].Default;
        var root = ReadRoot(section, quiet: true);
        if (root is null) return values;
        var sectionNode = Present(root, section);
        if (sectionNode is not JsonObject and not null)
        {
            _log.Error($"{FilePath}: \"{section}\" must be a JSON object of numbers; the defaults are used.");
            return values;
        }
        var obj = sectionNode as JsonObject;
        for (int i = 0; i < values.Length; i++)
        {
            var (field, fallback) = fields[i];
            var node = Present(obj, field);
            if (node is null) continue;
            if (node is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue(out int v) && v >= 0 && v <= max)
            {
                values[i] = v;
                continue;
            }
            _log.Error($"\"{field}\" in \"{section}\" of {FilePath} must be a whole number of seconds from 0 to {max.ToString(CultureInfo.InvariantCulture)}; {fallback.ToString(CultureInfo.InvariantCulture)} is used.");
        }
        if (sectionNode is null)
        {
            var written = new JsonObject();
            for (int i = 0; i < values.Length; i++) written[fields[i].Field] = (int)values[i];
            root[section] = written;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                AtomicFile.Write(FilePath, IndentedJson.Write(writer => root.WriteTo(writer)), new AtomicWrite { OwnerOnly = true });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Info($"Could not write the \"{section}\" defaults to {FilePath} ({e.Message}).");
            }
        }
        return values;
    }

    private JsonObject? ReadRoot(string section, bool quiet = false)
    {
        // Through the same probe as the settings: a regular file only, read without waiting on a pipe, and no
        // larger than any account file is; anything else turns the ads off with one line and is never written.
        switch (FileProbe.Read(FilePath, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case FileProbeResult.Missing:
                return new JsonObject();
            case FileProbeResult.Read:
                break;
            default:
                if (!quiet) Fail(section, $"{FilePath} could not be read ({problem})");
                return null;
        }
        try
        {
            // Editors on some systems add a byte order mark.
            ReadOnlySpan<byte> text = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;
            if (JsonNode.Parse(text, documentOptions: Lenient) is JsonObject o) return o;
            if (quiet) return null;
            Fail(section, $"{FilePath} must hold one JSON object with a section per ad SDK");
            return null;
        }
        catch (JsonException e)
        {
            if (quiet) return null;
            // Only the position, never the framework's words, which may quote a piece of the file, and the file holds
            // keys. A field named twice comes without a position.
            string where = e.LineNumber is long line && e.BytePositionInLine is long column ? $" (line {line + 1}, byte {column + 1})" : "";
            Fail(section, $"{FilePath} is not valid JSON, or names a field twice{where}; fix it, or delete it to have it written again with the development values");
            return null;
        }
    }

    /// <summary>A property's value; a JSON null counts as missing, so it is filled in like an absent field.</summary>
    private static JsonNode? Present(JsonObject? obj, string name) => obj is not null && obj.TryGetPropertyValue(name, out JsonNode? node) ? node : null;

    /// <summary>A string's text; false when the file holds bytes that are not UTF-8 there, or half a surrogate pair.</summary>
    private static bool TryText(JsonNode node, out string text)
    {
        try
        {
            text = node.GetValue<string>();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private bool Check(string section, AdSetting setting, string value, string origin)
    {
        string? problem = setting.Form.Problem(value);
        if (problem is null) return true;
        Fail(section, $"{setting.Description} (\"{setting.Field}\") {origin} is not of the expected form: {problem}; expected {setting.Form.Description}");
        return false;
    }

    private void Fail(string section, string reason) => _log.Error($"Ads of \"{section}\" are off: {reason}.");

    private void WriteMissing(JsonObject root, string section, IReadOnlyList<AdSetting> settings)
    {
        if (Present(root, section) is not JsonObject fields)
        {
            fields = new JsonObject();
            root[section] = fields;
        }
        foreach (var s in settings)
        {
            if (Present(fields, s.Field) is null) fields[s.Field] = s.DevelopmentValue;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // The file holds account keys: only its owner may read it.
            AtomicFile.Write(FilePath, IndentedJson.Write(writer => root.WriteTo(writer)), new AtomicWrite { OwnerOnly = true });
            _log.Info($"Wrote the development ad settings of \"{section}\" to {FilePath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"Could not write {FilePath} ({e.Message}); the development ad settings of \"{section}\" are used for this run.");
        }
    }
}
