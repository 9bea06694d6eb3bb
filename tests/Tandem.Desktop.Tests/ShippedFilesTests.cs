namespace Tandem.Desktop.Tests;

/// <summary>What the game reads from beside its executable, in the build as in the release.</summary>
public class ShippedFilesTests
{
    // The game asks no font service of the machine: its font, and the licence that lets it ship, sit beside the executable.
    [Fact]
    public void TheFontAndItsLicenceShipBesideTheExecutable()
    {
        var font = new FileInfo(FontAtlas.ShippedPath);
        // A TrueType file starts with version 1.0 of its table directory.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, Head(font.FullName, 4));
        var licence = Path.Combine(font.DirectoryName!, "LICENSE");
        Assert.Contains("Permission is hereby granted", File.ReadAllText(licence));
    }

    [Fact]
    public void TheWindowIconShipsAsAPicture()
    {
        string icon = Path.Combine(AppContext.BaseDirectory, "Icon", "tandem.png");
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, Head(icon, 8));
    }

    private static byte[] Head(string path, int count)
    {
        Assert.True(File.Exists(path), $"{path} is missing");
        using var file = File.OpenRead(path);
        var head = new byte[count];
        file.ReadExactly(head);
        return head;
    }
}
