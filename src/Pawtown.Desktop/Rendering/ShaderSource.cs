namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The world's shaders (GLSL 330). Lit: one sun (blocked where the shadow map says so, at the top
/// quality level), hemisphere ambient (sky colour from above, grass colour from below), a rim
/// light for the figures that ask for one (the pets at night) and distance fog that fades into the
/// horizon. Shadow: a soft blob whose
/// opacity comes from its texture, its vertex colour and the draw colour, thinned by the same fog.
/// </summary>
public static class ShaderSource
{
    /// <summary>
    /// Has no arm of its own in Fragment but is its default, so this value must differ from Shadow
    /// and Depth or lit surfaces would get their source.
    /// </summary>
    public const int Lit = 0;
    /// <summary>
    /// Selects the blob shader only; shadows from the sun's map are worked out inside the lit
    /// shader.
    /// </summary>
    public const int Shadow = 1;

    /// <summary>Writes depth only: the pass that fills the sun's shadow map.</summary>
    public const int Depth = 2;

    /// <summary>
    /// The lit shader with the rim term, for the figures marked for a rim light under a night sky.
    /// Everything else keeps the plain one: llvmpipe runs both sides of a branch, so a rim term
    /// switched off by a uniform would still cost every fragment of the world.
    /// </summary>
    public const int LitRim = 3;

    /// <summary>The shaders a frame draws with, by their numbers above.</summary>
    public static readonly int[] All = [Lit, Shadow, Depth, LitRim];

    /// <summary>The texture unit the shadow map is bound to, clear of the material's own units.</summary>
    public const int ShadowMapSlot = 10;

    /// <summary>
    /// The position goes through matModel with w = 1 to reach world space, where fog distance and
    /// the shadow lookup are measured. The normal uses w = 0, so a translation in the matrix cannot
    /// bend it.
    /// </summary>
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
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform sampler2D shadowMap;
        uniform mat4 lightViewProjection;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float emission;
        #ifdef RIM
        uniform vec3 rimColor;
        uniform float rim;
        #endif
        out vec4 finalColor;
        // How much of the sun reaches this point: 1 in the open, less under a caster (4 taps, softened).
        // Faces turned from the sun are lit by the wrap term alone and skip the lookup, and the
        // point is pushed out along its normal: both keep curved shapes from shadowing themselves.
        float sunVisibility(vec3 n)
        {
            if (shadowStrength <= 0.0 || dot(n, -sunDirection) <= 0.0)
                return 1.0;
            vec4 light = lightViewProjection * vec4(fragPosition + n * 0.06, 1.0);
            vec3 p = light.xyz / light.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float open = 0.0;
            for (int i = 0; i < 4; i++)
            {
                vec2 offset = vec2((i & 1) == 0 ? -0.75 : 0.75, (i & 2) == 0 ? -0.75 : 0.75) * shadowTexel * 1.5;
                open += p.z - 0.0008 > texture(shadowMap, p.xy + offset).r ? 0.0 : 1.0;
            }
            return mix(1.0, open * 0.25, shadowStrength);
        }
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 albedo = texel.rgb * colDiffuse.rgb;
            vec3 n = normalize(fragNormal);
            // A slightly wrapped diffuse term keeps the side away from the sun from going flat.
            float diffuse = clamp((dot(n, -sunDirection) + 0.15) / 1.15, 0.0, 1.0) * sunVisibility(n);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = mix(albedo * (ambient + sunColor * diffuse), albedo, emission);
            #ifdef RIM
            // A marked figure under a night sky keeps its outline: a glow along the edges seen
            // side-on, and some of the same light on its coat.
            float edge = 1.0 - clamp(dot(n, normalize(viewPosition - fragPosition)), 0.0, 1.0);
            lit += rimColor * rim * (edge * edge * edge * 0.8 + albedo * 0.45);
            #endif
            float distance = length(fragPosition - viewPosition);
            float fog = clamp((distance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * fog * (3.0 - 2.0 * fog)), texel.a * colDiffuse.a);
        }
        """;

    /// <summary>
    /// Colour comes from colDiffuse alone; of the texture and vertex colour only alpha counts, so
    /// the blob needs alpha blending to look soft. Texture 0.8, vertex 0.5 and draw 1 at half fog
    /// give 0.2. The fade is linear, unlike the eased lit fog, but both finish at fogRange.y, where
    /// the blob is fully transparent.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            float distance = length(fragPosition - viewPosition);
            float fog = clamp((distance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            float alpha = texture(texture0, fragTexCoord).a * fragColor.a * colDiffuse.a * (1.0 - fog);
            finalColor = vec4(colDiffuse.rgb, alpha);
        }
        """;

    /// <summary>
    /// The depth value comes from the gl_Position of the vertex stage, not from this code;
    /// ShadowTarget attaches no colour texture to receive the output. No texture is read and
    /// nothing is discarded, so see-through texels still cast a solid shadow.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// Smooths the edges of the finished world picture in one full-screen pass (fast approximate
    /// anti-aliasing): where the brightness of the four diagonal neighbours differs enough, it
    /// blends along the edge; flat areas are returned as they are after five taps.
    /// </summary>
    public const string EdgeSmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            // The picture is drawn one texel to one pixel, so the five taps of every pixel read
            // texels whole; only the blend along an edge needs the filtered reads.
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec2 uv = (vec2(at) + 0.5) * texel;
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float lm = luma(m);
            float nw = luma(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb);
            float ne = luma(texelFetch(texture0, at + ivec2(1, 1), 0).rgb);
            float sw = luma(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb);
            float se = luma(texelFetch(texture0, at + ivec2(1, -1), 0).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.0312, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 wide = (near * 0.5) + (0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb));
            float lw = luma(wide);
            finalColor = vec4(lw < lo || lw > hi ? near : wide, 1.0);
        }
        """;

    public static string Fragment(int shader) => shader switch
    {
        Shadow => ShadowFragment,
        Depth => DepthFragment,
        LitRim => LitFragment.Replace("#version 330", "#version 330\n#define RIM", StringComparison.Ordinal),
        _ => LitFragment,
    };
}
