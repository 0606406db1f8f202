namespace Orvane.Engine.Rendering;

/// <summary>
/// The flat-colour, one-sun shader every mesh is drawn with (GLSL 330). The material floats
/// "_Alpha", "_BlinkSlider" and "_UseBlink" are uniforms of the same names.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Merged scenery carries each part's colour per vertex; other meshes read white.
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float _Alpha;
        uniform float _BlinkSlider;
        uniform float _UseBlink;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec4 color = colDiffuse * fragColor;
            vec3 lit = min(color.rgb * (ambientColor + lightColor * diffuse), vec3(1.0));
            // A finished house flashes by fading toward white and back.
            if (_UseBlink > 0.5)
            {
                lit = mix(lit, vec3(1.0), clamp(_BlinkSlider, 0.0, 1.0));
            }

            // A fade back in overshoots past 1 before it ends: anything above draws opaque.
            finalColor = vec4(lit, color.a * clamp(_Alpha, 0.0, 1.0));
        }
        """;
}
