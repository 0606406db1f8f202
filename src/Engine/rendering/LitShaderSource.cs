namespace Orvane.Engine.Rendering;

/// <summary>
/// The flat-colour, one-sun shader every mesh is drawn with (GLSL 330). The material floats
/// "_Alpha", "_BlinkSlider" and "_UseBlink" are uniforms of the same names; "overlayColor" is a
/// see-through colour the UI lays over the whole scene (a window's dim), mixed in here instead
/// (its alpha 0 when there is none).
/// </summary>
/// <remarks>
/// Every face of our meshes is flat: its three corners carry the face's normal and one colour
/// (<see cref="PrimitiveGeometry"/>, <see cref="StaticMeshMerge"/>). So the light is worked out
/// once a corner and the face is filled with that colour as it stands, which is the same colour
/// as lighting each pixel would give, at a fraction of the cost on a software renderer.
/// </remarks>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float _Alpha;
        uniform float _BlinkSlider;
        uniform float _UseBlink;
        uniform vec4 overlayColor;
        flat out vec4 fragColor;
        void main()
        {
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            // Merged scenery carries each part's colour per vertex; other meshes read white.
            vec4 color = colDiffuse * vertexColor;
            vec3 lit = min(color.rgb * (ambientColor + lightColor * diffuse), vec3(1.0));
            // A finished house flashes by fading toward white and back.
            if (_UseBlink > 0.5)
            {
                lit = mix(lit, vec3(1.0), clamp(_BlinkSlider, 0.0, 1.0));
            }

            // A dim over everything: the same as blending it over the finished picture, since
            // blending mixes linearly whatever lies under it.
            lit = mix(lit, overlayColor.rgb, overlayColor.a);

            // A fade back in overshoots past 1 before it ends: anything above draws opaque.
            fragColor = vec4(lit, color.a * clamp(_Alpha, 0.0, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
