using System.Text.Json;
using System.Text.Json.Nodes;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Game.Content.Characters;

namespace Tandem.Desktop;

/// <summary>
/// Most of the time before the first frame is the runtime loading code for the first time, not the
/// game's own work. A worker makes that first use while the main thread checks the levels, opens the
/// data folder and the window, so the main thread finds it done. Only work without side effects runs
/// here: nothing that touches a file, a setting or a world.
/// </summary>
internal static class StartupWarmup
{
    public static void Begin()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);
    }

    private static void Run()
    {
        try
        {
            // The settings file and the ad accounts are read and written as JSON.
            using (var document = JsonDocument.Parse("{\"a\":1,\"b\":\"c\",\"d\":[true,null,1.5]}"u8.ToArray()))
            {
                _ = document.RootElement.EnumerateObject().Count();
            }
            _ = JsonNode.Parse("{\"a\":{\"b\":\"c\"}}", documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var buffer = new System.Buffers.ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteString("a", "b");
                writer.WriteNumber("c", 1.5);
                writer.WriteEndObject();
            }
            // The sound recipes (their clips are made later, only when played) and the characters' designs.
            _ = GameSounds.Library;
            _ = CharacterCatalog.Templates();
        }
        catch (Exception)
        {
            // A warm-up that fails costs nothing: the main thread does the same work when it needs it.
        }
    }
}
