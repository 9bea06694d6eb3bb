using System.Text.Json;

namespace Tandem.Ads.Settings;

/// <summary>
/// The development accounts of the ad SDK stand-ins, shipped beside the game as <c>ads.development.json</c>;
/// a new <c>ads.json</c> is written with them, so that the game plays with working ads out of the box.
/// </summary>
public static class DevelopmentAccounts
{
    /// <summary>The shipped file's name, in the game's folder.</summary>
    public const string FileName = "ads.development.json";

    private static readonly Lazy<JsonElement> Accounts = new(Load);

    /// <summary>The development value of a field; a missing one means a broken install, said plainly.</summary>
    public static string Value(string section, string field)
    {
        if (Accounts.Value.TryGetProperty(section, out JsonElement fields) && fields.ValueKind == JsonValueKind.Object
            && fields.TryGetProperty(field, out JsonElement text) && text.ValueKind == JsonValueKind.String)
        {
            return text.GetString()!;
        }
        throw new InvalidOperationException($"{Path.Combine(AppContext.BaseDirectory, FileName)} has no \"{field}\" in \"{section}\"; reinstall the game.");
    }

    private static JsonElement Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidOperationException($"{path} is not a JSON object; reinstall the game.");
            // Kept past the document, whose pooled memory goes back when it is disposed.
            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidOperationException($"{path} cannot be read ({e.Message}); reinstall the game.", e);
        }
    }
}
