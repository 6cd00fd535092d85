namespace Curbside.Desktop.Rendering;

/// <summary>Our GLSL 330 shaders. World positions, normals and the light direction are in OpenGL space (see <see cref="Conversion"/>).</summary>
internal static class Shaders
{
    private const string FogFunction = """
        uniform vec4 fogColor;
        // x: mode (-1 off, 0 linear, 1 exponential, 2 exponential squared), y: density, z: start, w: end.
        uniform vec4 fogParams;

        float fogAmount(float distance)
        {
            if (fogParams.x < -0.5) return 0.0;
            if (fogParams.x < 0.5) return clamp((distance - fogParams.z) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
            float d = fogParams.y * distance;
            if (fogParams.x < 1.5) return clamp(1.0 - exp(-d), 0.0, 1.0);
            return clamp(1.0 - exp(-d * d), 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Meshes: lit by the sun and the ambient light (with the sun's shadow map), unlit, or glowing; with fog. Compiled in
    /// variants (<see cref="WithDefines"/>): FOG (1 linear, 2 exponential, 3 exponential squared) adds distance fog,
    /// SHADOWS the shadow-map lookup (SHADOW_FILTER with four weighted samples), TWO_SIDED the light on a surface's back
    /// where it is seen from behind, GLOW premultiplied light. Under software GL a frame's cost is mostly what each
    /// pixel costs, so the light is worked out for each vertex (our surfaces are flat or gently curved and lit without
    /// highlights, where that looks the same) and handed on in one colour: a pixel looks its picture up, multiplies and
    /// mixes in the fog, and only a shadowed one does more. Every value handed from the vertex to the fragment stage
    /// also costs setup for each triangle, so a variant passes only what it uses; fog takes the distance along the
    /// view (or its product with the density), which a triangle interpolates exactly.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        // The material's colour with its tint, and its intensity in the colour part.
        uniform vec4 surfaceColor;
        // 0 lit, 1 unlit.
        uniform int shading;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;

        out vec2 fragTexCoord;
        // Lit colour; where shadows may fall, without the sun's share, which comes apart.
        out vec4 fragColor;
        #ifdef TWO_SIDED
        out vec4 fragBackColor;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightViewProj;
        out vec3 fragSun;
        out vec4 fragShadowCoord;
        #ifdef TWO_SIDED
        out vec3 fragBackSun;
        #endif
        #endif
        #ifdef FOG
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        // y: density, z: start, w: end.
        uniform vec4 fogParams;
        out float fragFog;
        #endif

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // The engine's v runs up from the picture's lower edge; the picture's rows are stored from the top.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            vec4 surface = surfaceColor * vertexColor;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float facing = dot(n, lightDirection);
            vec3 ambient = shading == 0 ? ambientColor : vec3(1.0);
            vec3 sun = shading == 0 ? lightColor * max(facing, 0.0) : vec3(0.0);
        #ifdef SHADOWS
            fragColor = vec4(surface.rgb * ambient, surface.a);
            fragSun = surface.rgb * sun;
        #else
            fragColor = vec4(surface.rgb * (ambient + sun), surface.a);
        #endif
        #ifdef TWO_SIDED
            vec3 backSun = shading == 0 ? lightColor * max(-facing, 0.0) : vec3(0.0);
        #ifdef SHADOWS
            fragBackColor = fragColor;
            fragBackSun = surface.rgb * backSun;
        #else
            fragBackColor = vec4(surface.rgb * (ambient + backSun), surface.a);
        #endif
        #endif
        #ifdef SHADOWS
            // Surfaces at a grazing angle to the sun are compared a little nearer it, against shadow acne. The sun's
            // view is orthographic (w is 1), so the bias interpolates exactly.
            float slope = 1.0 - abs(facing);
            fragShadowCoord = lightViewProj * world;
            fragShadowCoord.z -= 2.0 * (0.0015 + 0.004 * slope) * fragShadowCoord.w;
        #endif
        #ifdef FOG
            float depth = dot(world.xyz - cameraPosition, cameraForward);
        #if FOG == 1
            fragFog = (depth - fogParams.z) / max(fogParams.w - fogParams.z, 0.0001);
        #else
            fragFog = fogParams.y * depth;
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        #ifdef TWO_SIDED
        in vec4 fragBackColor;
        // 1 for an object turned inside out by a negative scale: its front faces reach OpenGL as back faces.
        uniform int mirrored;
        #endif
        #ifdef FOG
        in float fragFog;
        uniform vec4 fogColor;
        #endif
        #ifdef SHADOWS
        in vec3 fragSun;
        in vec4 fragShadowCoord;
        #ifdef TWO_SIDED
        in vec3 fragBackSun;
        #endif
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;

        float shadowLight()
        {
            vec3 p = fragShadowCoord.xyz / fragShadowCoord.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
        #ifdef SHADOW_FILTER
            // Four neighbouring texels, weighted by where the point falls between them: soft edges for four lookups.
            vec2 texel = p.xy / shadowTexel - 0.5;
            vec2 f = fract(texel);
            vec2 base = (floor(texel) + 0.5) * shadowTexel;
            float a = p.z > texture(shadowMap, base).r ? 0.0 : 1.0;
            float b = p.z > texture(shadowMap, base + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float c = p.z > texture(shadowMap, base + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float d = p.z > texture(shadowMap, base + vec2(shadowTexel)).r ? 0.0 : 1.0;
            float lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        #else
            float lit = p.z > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
        #endif
            return mix(1.0, lit, shadowStrength);
        }
        #endif

        out vec4 finalColor;

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
        #if FOG == 1
            float fog = clamp(fragFog, 0.0, 1.0);
        #elif FOG == 2
            float fog = clamp(1.0 - exp(-fragFog), 0.0, 1.0);
        #elif FOG == 3
            float fog = clamp(1.0 - exp(-fragFog * fragFog), 0.0, 1.0);
        #endif
        #ifdef GLOW
            vec4 c = tex * fragColor;
        #ifdef FOG
            float keep = 1.0 - fog;
        #else
            float keep = 1.0;
        #endif
            finalColor = vec4(c.rgb * tex.a * keep, min(c.a, 1.0) * keep);
        #else
        #ifdef TWO_SIDED
            bool back = gl_FrontFacing == (mirrored == 1);
            vec4 light = back ? fragBackColor : fragColor;
        #else
            vec4 light = fragColor;
        #endif
            vec3 rgb = light.rgb;
        #ifdef SHADOWS
        #ifdef TWO_SIDED
            rgb += (back ? fragBackSun : fragSun) * shadowLight();
        #else
            rgb += fragSun * shadowLight();
        #endif
        #endif
            rgb *= tex.rgb;
        #ifdef FOG
            rgb = mix(rgb, fogColor.rgb, fog);
        #endif
            finalColor = vec4(rgb, tex.a * light.a);
        #endif
        }
        """;

    /// <summary><paramref name="source"/> with <c>#define</c> lines for <paramref name="defines"/> after its version line.</summary>
    public static string WithDefines(string source, params string[] defines)
    {
        var lineEnd = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return source[..lineEnd] + string.Concat(defines.Select(d => "#define " + d + "\n")) + source[lineEnd..];
    }

    /// <summary>The shadow pass: depth only.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>Sprites drawn through raylib's batch (particles, 3D text): texture times vertex colour, with fog.</summary>
    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matView;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragDistance;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragDistance = length((matView * vec4(vertexPosition, 1.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragDistance;
        uniform sampler2D texture0;
        // 0 alpha-blended, 1 glow (premultiplied; coverage is the share of the scene it covers).
        uniform int shading;
        uniform float coverage;
        """ + FogFunction + """

        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            float fog = fogAmount(fragDistance);
            if (shading == 1)
            {
                float a = tex.a * fragColor.a * (1.0 - fog);
                finalColor = vec4(fragColor.rgb * tex.rgb * a, a * coverage);
                return;
            }
            vec4 c = tex * fragColor;
            if (c.a < 0.004) discard;
            finalColor = vec4(mix(c.rgb, fogColor.rgb, fog), c.a);
        }
        """;
}
