namespace Tandem.Game.Levels;

/// <summary>A level file that cannot be used, with the file, line, field and value that are wrong.</summary>
public sealed class LevelFormatException(string fileName, int line, string field, string value, string expected)
    : Exception($"Level file '{fileName}', line {line}: {Describe(field, value)}; {expected}.")
{
    public string FileName { get; } = fileName;

    public int Line { get; } = line;

    public string Field { get; } = field;

    public string Value { get; } = value;

    private static string Describe(string field, string value) =>
        value.Length == 0 ? $"field '{field}' is missing" : $"field '{field}' has the value '{value}'";
}
