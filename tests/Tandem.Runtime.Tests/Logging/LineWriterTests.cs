using System.Text;

namespace Tandem.Runtime.Tests.Logging;

public class LineWriterTests
{
    // Standard error is shared with other writers (the runtime, libraries): a line must reach it in one write,
    // as UTF-8, with a bare "\n", and a character split over two calls must not turn into two broken halves.
    [Fact]
    public void EachLineGoesOutWholeAsUtf8InOneWrite()
    {
        var stream = new RecordingStream();
        using var writer = new LineWriter(stream);

        writer.WriteLine("tandem: cannot use the data folder /home/zoë/Spiele");
        writer.WriteLine($"tandem: {3} coins");
        writer.Write('\uD83D');
        writer.Write('\uDE97');
        writer.WriteLine(" car");
        writer.WriteLine();

        var writes = stream.Writes.Select(w => Encoding.UTF8.GetString(w)).ToArray();
        Assert.Equal(["tandem: cannot use the data folder /home/zoë/Spiele\n", "tandem: 3 coins\n"], writes[..2]);
        Assert.Equal("\U0001F697 car\n\n", string.Concat(writes[2..]));
    }

    // A reader that went away (a closed pipe) or a descriptor that was not open for writing must not stop the game.
    [Theory]
    [InlineData(typeof(IOException))]
    [InlineData(typeof(UnauthorizedAccessException))]
    public void WhatTheStreamRefusesIsDropped(Type refusal)
    {
        using var writer = new LineWriter(new RefusingStream((Exception)Activator.CreateInstance(refusal)!));

        writer.WriteLine("tandem: no sound card could be opened; the game runs silent.");
        writer.Write("still here");
    }

    private sealed class RecordingStream : MemoryStream
    {
        public List<byte[]> Writes { get; } = [];

        public override void Write(byte[] buffer, int offset, int count) => Writes.Add(buffer.AsSpan(offset, count).ToArray());
    }

    private sealed class RefusingStream(Exception refusal) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw refusal;
    }
}
