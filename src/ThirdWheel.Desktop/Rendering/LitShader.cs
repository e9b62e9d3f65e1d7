namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// The game's surface shader: a soft directional light wrapped round the terminator (no harsh
/// black sides), a hemisphere ambient that is brighter from above, a faint rim that rounds
/// shapes off, optional emission, and distance fog towards the sky's horizon colour.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform float emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            // The world is left-handed, so the faces seen from outside are the ones GL calls back faces.
            if (gl_FrontFacing) n = -n;
            float wrap = clamp((dot(n, -sunDir) + 0.4) / 1.4, 0.0, 1.0);
            vec3 amb = ambient * mix(0.8, 1.1, 0.5 + 0.5 * n.y);
            vec3 v = normalize(viewPos - fragPosition);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 shaded = base.rgb * (amb + sunColor * wrap) + rim * sunColor;
            vec3 rgb = mix(shaded, base.rgb, max(1.0 - lit, emission));
            if (fogRange.y > fogRange.x)
                rgb = mix(rgb, fogColor, clamp((distance(viewPos, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0));
            finalColor = vec4(rgb, base.a);
        }
        """;
}
