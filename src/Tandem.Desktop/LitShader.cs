namespace Tandem.Desktop;

/// <summary>
/// The one shader of the 3D pass: a directional light, ambient light, a soft highlight and distance fog. The light is
/// worked out at the corners (flat-coloured low-poly shapes look the same lit there as at every pixel), the fog, which
/// grows across a long road, at every pixel.
/// </summary>
public static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec3 fragPos;
        out vec4 fragColor;
        void main()
        {
            // A batch carries colour and the lighting switch in its corners; a lone shape in the uniforms.
            vec4 base = colDiffuse * vertexColor;
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 c = base.rgb;
            if (max(unlit, vertexTexCoord2.x) < 0.5)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                vec3 l = -normalize(lightDir);
                float diff = max(dot(n, l), 0.0);
                // a little light from below keeps undersides from going flat black
                float back = max(dot(n, -l), 0.0) * 0.15;
                c = base.rgb * (ambient + lightColor * diff + back);
                vec3 v = normalize(viewPos - pos);
                vec3 h = normalize(l + v);
                c += lightColor * pow(max(dot(n, h), 0.0), 32.0) * 0.18;
            }
            fragPos = pos;
            fragColor = vec4(c, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec4 fragColor;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            float d = length(viewPos - fragPos);
            float f = clamp((d - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(fragColor.rgb, fogColor.rgb, f), fragColor.a);
        }
        """;
}
