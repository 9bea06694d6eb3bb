namespace Tandem.Ads.Settings;

/// <summary>
/// One account setting of an SDK stand-in: its field in its section of <c>ads.json</c>, the environment
/// variable that overrides it, the form it must have, and the development value a new file is written with
/// (shipped beside the game in <c>ads.development.json</c>, not written into the code).
/// </summary>
/// <remarks>A class, not a record, so that printing it can never show the value.</remarks>
public sealed class AdSetting(string section, string field, string environmentVariable, string description, AdSettingForm form)
{
    /// <summary>The section of <c>ads.json</c> the field belongs to.</summary>
    public string Section { get; } = section;

    /// <summary>The field's name in the file's section.</summary>
    public string Field { get; } = field;

    /// <summary>The environment variable whose value, when set and not empty, wins over the file.</summary>
    public string EnvironmentVariable { get; } = environmentVariable;

    /// <summary>What the setting is, for messages ("the SDK key").</summary>
    public string Description { get; } = description;

    /// <summary>The form a value must have.</summary>
    public AdSettingForm Form { get; } = form;

    /// <summary>The value a missing field is written with: a working development account.</summary>
    public string DevelopmentValue => DevelopmentAccounts.Value(Section, Field);

    /// <summary>The field's name only, never a value.</summary>
    public override string ToString() => Field;
}
