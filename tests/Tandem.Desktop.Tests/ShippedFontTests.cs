namespace Tandem.Desktop.Tests;

public class ShippedFontTests
{
    // The game asks no font service of the machine: its font, and the licence that lets it ship, sit beside the executable.
    [Fact]
    public void TheFontAndItsLicenceShipBesideTheExecutable()
    {
        var font = new FileInfo(FontAtlas.ShippedPath);
        Assert.True(font.Exists, $"{font.FullName} is missing");
        using (var file = font.OpenRead())
        {
            // A TrueType file starts with version 1.0 of its table directory.
            var head = new byte[4];
            file.ReadExactly(head);
            Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
        }
        var licence = Path.Combine(font.DirectoryName!, "LICENSE");
        Assert.Contains("Permission is hereby granted", File.ReadAllText(licence));
    }
}
