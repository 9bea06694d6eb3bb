/*
 * Feeds level texts to LevelParser directly and whole folders to LevelCatalog, and checks what
 * comes back or how it is refused. The parser tests need no disk, since the file name is just an
 * argument that returns in the error. The catalog tests write real files into a temporary folder
 * of their own and remove it afterwards, whether or not the checks pass.
 */
namespace Tandem.Game.Tests.Levels;

/// <summary>Level files are checked where they enter: a bad field names the file, line, field and value.</summary>
public sealed class LevelFileTests
{
    [Theory]
    [InlineData("name A\nfinish 100\ngate z=30 angle=90 gap=abc\n", 3, "gap", "abc")]
    [InlineData("name A\nfinish 100\ngate z=30 angle=90 gap=9\n", 3, "gap", "9")]
    [InlineData("name A\nfinish 100\ngate z=30 angle=90\n", 3, "gap", "")]
    [InlineData("name A\nfinish 100\ngate z=30 angle=90 gap=2 colour=red\n", 3, "colour", "red")]
    [InlineData("name A\nfinish 100\nwall z=30\n", 3, "kind", "wall")]
    [InlineData("name A\nfinish lots\ngate z=30 angle=90 gap=2\n", 2, "finish", "lots")]
    [InlineData("name A\nfinish 100\ngate z=98 angle=90 gap=2\n", 3, "z", "98")]
    [InlineData("name A\nfinish 100\ngate z=30 z=40 angle=90 gap=2\n", 3, "z", "40")]
    [InlineData("finish 100\ngate z=30 angle=90 gap=2\n", 3, "name", "")]
    [InlineData("name A\nfinish 100\ncoin z=50 angle=NaN\ngate z=30 angle=90 gap=2\n", 3, "angle", "NaN")]
    public void ABadFieldIsRefusedWithItsFileLineFieldAndValue(string text, int line, string field, string value)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("bad.level", text));
        Assert.Equal(("bad.level", line, field, value), (e.FileName, e.Line, e.Field, e.Value));
        Assert.StartsWith("Level file 'bad.level', line " + line, e.Message);
        Assert.Contains($"'{field}'", e.Message);
    }

    [Fact]
    public void AGoodFileReadsEveryKindWithItsDefaults()
    {
        // One text covers a comment on its own line, one after a field, the bare word blocker, and
        // obstacles with and without the optional d.
        var level = LevelParser.Parse("ok.level", "# test\nname Mixed Bag\nfinish 120\nspeed 10\ngate z=20 angle=45 gap=2 spin=30 blocker\nbar z=40 angle=0 length=7 width=0.5 d=1\nblock z=60 x=1 y=2 w=1 h=1\ncoin z=30 angle=90 # on the top\n");
        Assert.Equal(("Mixed Bag", 120f, 10f), (level.Name, level.Finish, level.Speed));
        // Obstacles keep the order of the file, and the coin is not among them: it goes to
        // Pickups.
        Assert.Equal(new[] { ObstacleKind.Gate, ObstacleKind.Bar, ObstacleKind.Block }, level.Obstacles.Select(o => o.Kind));
        Assert.True(level.Obstacles[0].HasBlocker);
        Assert.Equal(30f, level.Obstacles[0].Spin);
        // The bar gives d=1 and keeps it; the block gives none and gets the shared default depth.
        Assert.Equal(1f, level.Obstacles[1].Depth);
        Assert.Equal(LevelGeometry.ObstacleDepth, level.Obstacles[2].Depth);
        Assert.Equal(LevelGeometry.CarRadius, level.Pickups.Single().Radius);
    }

    [Fact]
    public void OneBadFileStopsTheWholeCatalogSoNoHalfReadLevelIsPlayed()
    {
        // The Guid gives each run its own folder, so tests running side by side can't see each
        // other's files.
        var folder = Path.Combine(Path.GetTempPath(), "tandem-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // This file is good, so the exception below shows that one valid level does not rescue
            // the load; the fault is the negative gap in the second.
            File.WriteAllText(Path.Combine(folder, "01.level"), "name A\nfinish 100\ngate z=30 angle=90 gap=2\n");
            File.WriteAllText(Path.Combine(folder, "02.level"), "name B\nfinish 100\ngate z=30 angle=90 gap=-1\n");
            var e = Assert.Throws<LevelFormatException>(() => LevelCatalog.Load(folder));
            // The error carries the bare file name, without the folder.
            Assert.Equal("02.level", e.FileName);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AFolderInPlaceOfALevelFileIsRefusedByName()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tandem-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "01.level"), "name A\nfinish 100\ngate z=30 angle=90 gap=2\n");
            // The name matches a level file but it is a directory, placed between two good files.
            Directory.CreateDirectory(Path.Combine(folder, "02.level"));
            File.WriteAllText(Path.Combine(folder, "03.level"), "name C\nfinish 100\ngate z=30 angle=90 gap=2\n");
            var e = Assert.Throws<LevelFormatException>(() => LevelCatalog.Load(folder));
            Assert.Equal("Level file '02.level', line 0: field 'file' has the value 'a folder'; a level must be a plain file; reinstall the game.", e.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
