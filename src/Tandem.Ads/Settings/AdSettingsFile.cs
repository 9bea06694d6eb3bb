using System.Globalization;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Json;

namespace Tandem.Ads.Settings;

/// <summary>
/// Reads the ad SDKs' account settings: <c>ads.json</c> in the data folder, one JSON object per SDK stand-in
/// (<c>{"adUnit": {"sdkKey": "...", ...}, ...}</c>), with an environment variable per setting that wins over
/// the file. A missing file or field is written with the development values; a bad value turns that SDK's
/// ads off with a message that names where the value came from and the form expected, never the value.
/// </summary>
public sealed class AdSettingsFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "ads.json";

    // Hand-edited files may hold comments and a trailing comma; a field named twice is ambiguous, so it is refused.
    private static readonly JsonReadOptions Lenient = new() { AllowComments = true, AllowTrailingCommas = true, RejectDuplicateNames = true };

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
            if (node is not JsonString text)
            {
                Fail(section, $"{s.Description} (\"{s.Field}\" in \"{section}\" of {FilePath}) must be a text in double quotes; expected {s.Form.Description}");
                ok = false;
                continue;
            }
            string value = text.Value;
            ok &= Check(section, s, value, $"in \"{section}\" of {FilePath}");
            values[s.Field] = value;
        }
        if (!ok) return null;
        if (missing) WriteMissing(root, section, settings);
        return values;
    }

    /// <summary>
    /// The numbers of a section, each from 0 to <paramref name="max"/>; a missing one is its default (and is written
    /// to the file), a bad one keeps its default with one line in the log. A file that cannot be read gives the
    /// defaults quietly: the account sections already say why.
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
        bool missing = false;
        for (int i = 0; i < values.Length; i++)
        {
            var (field, fallback) = fields[i];
            var node = Present(obj, field);
            if (node is null)
            {
                missing = true;
                continue;
            }
            if (node is JsonNumber number && number.TryGetInt32(out int v) && v >= 0 && v <= max)
            {
                values[i] = v;
                continue;
            }
            _log.Error($"\"{field}\" in \"{section}\" of {FilePath} must be a whole number of seconds from 0 to {max.ToString(CultureInfo.InvariantCulture)}; {fallback.ToString(CultureInfo.InvariantCulture)} is used.");
        }
        if (missing && sectionNode is null)
        {
            var written = new JsonObject();
            for (int i = 0; i < values.Length; i++) written[fields[i].Field] = new JsonNumber((int)values[i]);
            root[section] = written;
            try
            {
                WriteAtomically(JsonWriter.WriteIndented(root) + "\n");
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
        string text;
        try
        {
            if (!File.Exists(FilePath)) return new JsonObject();
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!quiet) Fail(section, $"{FilePath} could not be read ({e.Message})");
            return null;
        }
        try
        {
            if (JsonReader.Parse(text, Lenient) is JsonObject o) return o;
            if (quiet) return null;
            Fail(section, $"{FilePath} must hold one JSON object with a section per ad SDK");
            return null;
        }
        catch (JsonReadException e)
        {
            if (quiet) return null;
            // Only the position, never the reader's words, so no later wording can quote a piece of the file, which
            // holds keys. A field named twice has always been reported without one.
            string where = e.Fault == JsonReadFault.DuplicateName ? "" : $" (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            Fail(section, $"{FilePath} is not valid JSON, or names a field twice{where}; fix it, or delete it to have it written again with the development values");
            return null;
        }
    }

    /// <summary>A property's value; a JSON null counts as missing, so it is filled in like an absent field.</summary>
    private static JsonNode? Present(JsonObject? obj, string name) => obj?[name] is { Kind: not JsonKind.Null } node ? node : null;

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
            if (Present(fields, s.Field) is null) fields[s.Field] = new JsonString(s.DevelopmentValue);
        }
        try
        {
            WriteAtomically(JsonWriter.WriteIndented(root) + "\n");
            _log.Info($"Wrote the development ad settings of \"{section}\" to {FilePath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"Could not write {FilePath} ({e.Message}); the development ad settings of \"{section}\" are used for this run.");
        }
    }

    private void WriteAtomically(string json)
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, FileName + "." + Guid.NewGuid().ToString("N") + ".tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // The file holds account keys: only its owner may read it.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var stream = new FileStream(temp, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(json);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
