namespace Tandem.Desktop;

/// <summary>The one shader of the 3D pass: a directional light, ambient light, a soft highlight and distance fog.</summary>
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
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragUnlit;
        uniform vec4 colDiffuse;
        uniform float unlit;
        void main()
        {
            // A batch carries colour and the lighting switch in its corners; a lone shape in the uniforms.
            fragColor = colDiffuse * vertexColor;
            fragUnlit = max(unlit, vertexTexCoord2.x);
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragUnlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 l = -normalize(lightDir);
            float diff = max(dot(n, l), 0.0);
            vec3 base = fragColor.rgb;
            vec3 c = base;
            if (fragUnlit < 0.5)
            {
                // a little light from below keeps undersides from going flat black
                float back = max(dot(n, -l), 0.0) * 0.15;
                c = base * (ambient + lightColor * diff + back);
                vec3 v = normalize(viewPos - fragPos);
                vec3 h = normalize(l + v);
                c += lightColor * pow(max(dot(n, h), 0.0), 32.0) * 0.18;
            }
            float d = length(viewPos - fragPos);
            float f = clamp((d - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(c, fogColor.rgb, f), fragColor.a);
        }
        """;
}
