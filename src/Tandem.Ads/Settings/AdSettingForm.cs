using System.Globalization;

namespace Tandem.Ads.Settings;

/// <summary>
/// The form an ad setting must have. Its problems are described without the value itself, because the
/// value may be an account key that must never reach the log or the screen.
/// </summary>
public sealed class AdSettingForm
{
    private readonly int _length;
    private readonly Func<char, bool> _allowed;

    private AdSettingForm(string description, int length, Func<char, bool> allowed)
    {
        Description = description;
        _length = length;
        _allowed = allowed;
    }

    /// <summary>What is expected, in words ("86 ASCII letters and digits (A-Z, a-z, 0-9)").</summary>
    public string Description { get; }

    /// <summary>Exactly <paramref name="length"/> ASCII letters and digits.</summary>
    public static AdSettingForm LettersAndDigits(int length) =>
        new(length.ToString(CultureInfo.InvariantCulture) + " ASCII letters and digits (A-Z, a-z, 0-9)", length, char.IsAsciiLetterOrDigit);

    /// <summary>Exactly <paramref name="length"/> lowercase hexadecimal digits.</summary>
    public static AdSettingForm LowercaseHex(int length) =>
        new(length.ToString(CultureInfo.InvariantCulture) + " lowercase hexadecimal digits (0-9, a-f)", length, static c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    /// <summary>The value has the form.</summary>
    public bool Matches(string value) => Problem(value) is null;

    /// <summary>Null when the value has the form; otherwise what is wrong with it, never quoting it.</summary>
    public string? Problem(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length == 0) return "it is empty";
        if (value.Length != _length) return $"it has {value.Length.ToString(CultureInfo.InvariantCulture)} characters";
        for (int i = 0; i < value.Length; i++)
        {
            if (!_allowed(value[i])) return $"character {(i + 1).ToString(CultureInfo.InvariantCulture)} is not allowed";
        }
        return null;
    }
}
