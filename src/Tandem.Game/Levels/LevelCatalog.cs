namespace Tandem.Game.Levels;

/// <summary>The shipped levels, read from Content/Levels in file-name order; all of them or none.</summary>
public static class LevelCatalog
{
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    /// <summary>Reads and checks every level file; the first bad file stops the load with its message.</summary>
    public static IReadOnlyList<LevelDefinition> Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        if (!Directory.Exists(folder)) throw new LevelFormatException(folder, 0, "folder", folder, "the level folder is missing; reinstall the game");
        // A folder named like a level would otherwise be skipped without a word, and the levels after it renumbered.
        var folders = Directory.GetDirectories(folder, "*.level");
        Array.Sort(folders, StringComparer.Ordinal);
        var folderInPlace = folders.Length > 0 ? folders[0] : null;
        if (folderInPlace is not null) throw new LevelFormatException(Path.GetFileName(folderInPlace), 0, "file", "a folder", "a level must be a plain file; reinstall the game");
        // Names in one folder differ, so a plain sort by name gives the same order as a stable one.
        var files = Directory.GetFiles(folder, "*.level");
        Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        if (files.Length == 0) throw new LevelFormatException(folder, 0, "files", "none", "the level folder holds no .level files; reinstall the game");
        var levels = new List<LevelDefinition>(files.Length);
        foreach (var f in files) levels.Add(LevelParser.ParseFile(f));
        return levels;
    }
}
