namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// The game's surface shader: a soft directional light wrapped round the terminator (no harsh
/// black sides), a hemisphere ambient that is brighter from above, a faint rim that rounds
/// shapes off, optional emission, and distance fog towards the sky's horizon colour. The light is
/// worked out per vertex (the meshes are smooth and the software rasteriser pays for every
/// per-pixel instruction and every value it interpolates across a triangle), so a pixel gets as
/// few values as its surface needs: one finished colour for most of the world, one per side for
/// two-sided surfaces, a tint and a fog share to apply to a texture.
/// </summary>
internal static class LitShader
{
    // What every vertex stage shares: the inputs, the light and fog uniforms and the light itself.
    private const string VertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform float emission;
        uniform vec3 viewPos;
        uniform vec2 fogRange;

        vec3 shade(vec3 n, vec3 v)
        {
            float wrap = clamp((dot(n, -sunDir) + 0.4) / 1.4, 0.0, 1.0);
            vec3 amb = ambient * mix(0.8, 1.1, 0.5 + 0.5 * n.y);
            float edge = 1.0 - max(dot(n, v), 0.0);
            vec3 light = amb + sunColor * (wrap + edge * edge * edge * 0.15);
            return mix(light, vec3(1.0), max(1.0 - lit, emission));
        }

        float fogAt(vec3 position)
        {
            return fogRange.y > fogRange.x ? clamp((distance(viewPos, position) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
        }

        vec3 worldPosition() { return vec3(matModel * vec4(vertexPosition, 1.0)); }

        vec3 worldNormal() { return normalize(vec3(matNormal * vec4(vertexNormal, 0.0))); }

        """;

    // The stages that finish the colour here: the material's colour and the fog's.
    private const string FinishedColor = VertexCommon + """
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;

        // The colour of a side facing n, lit and fogged.
        vec4 finish(vec4 base, vec3 n, vec3 v, float fog) { return vec4(mix(base.rgb * shade(n, v), fogColor, fog), base.a); }

        """;

    /// <summary>The vertex stage for textured two-sided surfaces: both sides' light and the fog go to the pixels.</summary>
    public const string VertexTexturedTwoSided = VertexCommon + """
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 lightOutside;
        out vec3 lightInside;
        out float fog;

        void main()
        {
            vec3 position = worldPosition();
            vec3 n = worldNormal();
            vec3 v = normalize(viewPos - position);
            lightOutside = shade(n, v);
            lightInside = shade(-n, v);
            fog = fogAt(position);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex stage for untextured one-sided surfaces (most of the world): the whole colour, lit
    /// and fogged, is worked out here, so a pixel only interpolates one colour and writes it.
    /// </summary>
    public const string VertexPlain = FinishedColor + """
        out vec4 fragColor;

        void main()
        {
            vec3 position = worldPosition();
            fragColor = finish(colDiffuse * vertexColor, worldNormal(), normalize(viewPos - position), fogAt(position));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The vertex stage for untextured two-sided surfaces: the finished colour of each side.</summary>
    public const string VertexPlainTwoSided = FinishedColor + """
        out vec4 colorOutside;
        out vec4 colorInside;

        void main()
        {
            vec3 position = worldPosition();
            vec3 n = worldNormal();
            vec3 v = normalize(viewPos - position);
            vec4 base = colDiffuse * vertexColor;
            float fog = fogAt(position);
            colorOutside = finish(base, n, v, fog);
            colorInside = finish(base, -n, v, fog);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex stage for textured one-sided surfaces and world text: the lit colour with the
    /// fog's share taken out, and the fog's share to add, so a pixel only multiplies and adds.
    /// </summary>
    public const string VertexTextured = FinishedColor + """
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out vec3 fragFog;

        void main()
        {
            vec3 position = worldPosition();
            vec4 base = colDiffuse * vertexColor;
            float fog = fogAt(position);
            fragTint = vec4(base.rgb * shade(worldNormal(), normalize(viewPos - position)) * (1.0 - fog), base.a);
            fragFog = fogColor * fog;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment stage for textured one-sided surfaces and world text.</summary>
    public const string FragmentTextured = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in vec3 fragFog;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * fragTint.rgb + fragFog, texel.a * fragTint.a);
        }
        """;

    /// <summary>
    /// The sky and other vertex-coloured strips drawn through the immediate batch: no light, no
    /// texture, the colour as it is.
    /// </summary>
    public const string VertexColored = """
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

    /// <summary>The fragment stage for untextured one-sided surfaces and vertex-coloured strips.</summary>
    public const string FragmentPlain = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>The fragment stage for untextured two-sided surfaces: each pixel picks the side it shows.</summary>
    public const string FragmentPlainTwoSided = """
        #version 330
        in vec4 colorOutside;
        in vec4 colorInside;
        out vec4 finalColor;
        void main()
        {
            // The world is left-handed, so the faces seen from outside are the ones GL calls back faces.
            finalColor = gl_FrontFacing ? colorInside : colorOutside;
        }
        """;

    /// <summary>The fragment stage for textured two-sided surfaces.</summary>
    public const string FragmentTexturedTwoSided = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 lightOutside;
        in vec3 lightInside;
        in float fog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // The world is left-handed, so the faces seen from outside are the ones GL calls back faces.
            vec3 light = gl_FrontFacing ? lightInside : lightOutside;
            finalColor = vec4(mix(base.rgb * light, fogColor, fog), base.a);
        }
        """;
}
