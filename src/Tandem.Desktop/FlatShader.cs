using Raylib_cs;

namespace Tandem.Desktop;

/// <summary>
/// A shader of plain vertex colours for flat shapes (the sky's bands, the UI's panels and icons). Raylib draws them
/// through its default shader, which reads a white texture at every pixel; on software graphics that reading is most
/// of what such a pixel costs. Made at its first use, once the window's graphics are up.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private Shader _shader;

    /// <summary>What follows is drawn in plain colours (this flushes what was drawn before).</summary>
    public void Begin()
    {
        if (_shader.Id == 0) _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Back to Raylib's own shader, for textures and text.</summary>
    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
