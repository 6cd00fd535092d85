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
    /// Meshes: lit (directional light, ambient, shadow map), unlit, or glow; with fog. Compiled in variants
    /// (<see cref="WithDefines"/>): FOG adds distance fog, SHADOWS the shadow-map lookup. Under software GL every value
    /// handed from the vertex to the fragment stage costs setup for each triangle, so a variant passes only what it
    /// uses; fog takes the distance along the view, which a triangle interpolates exactly.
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

        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef FOG
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        out float fragDepth;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightViewProj;
        out vec4 fragShadowCoord;
        #endif

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // The engine's v runs up from the picture's lower edge; the picture's rows are stored from the top.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
        #ifdef FOG
            fragDepth = dot(world.xyz - cameraPosition, cameraForward);
        #endif
        #ifdef SHADOWS
            fragShadowCoord = lightViewProj * world;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec4 tintColor;
        uniform float intensity;
        // 0 lit, 1 unlit, 2 glow (premultiplied).
        uniform int shading;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        // 1 for an object turned inside out by a negative scale: its front faces reach OpenGL as back faces.
        uniform int mirrored;
        #ifdef FOG
        in float fragDepth;
        """ + FogFunction + """

        #endif
        #ifdef SHADOWS
        in vec4 fragShadowCoord;
        uniform sampler2D shadowMap;
        // 0 none, 1 one sample, 2 four weighted samples.
        uniform int shadowSamples;
        uniform float shadowStrength;
        uniform float shadowTexel;

        float shadowLight(vec3 normal)
        {
            vec3 p = fragShadowCoord.xyz / fragShadowCoord.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(normal, lightDirection), 0.0, 1.0);
            float depth = p.z - (0.0015 + 0.004 * slope);
            float lit = 0.0;
            if (shadowSamples == 1)
            {
                lit = depth > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            }
            else
            {
                // Four neighbouring texels, weighted by where the point falls between them: soft edges for four lookups.
                vec2 texel = p.xy / shadowTexel - 0.5;
                vec2 f = fract(texel);
                vec2 base = (floor(texel) + 0.5) * shadowTexel;
                float a = depth > texture(shadowMap, base).r ? 0.0 : 1.0;
                float b = depth > texture(shadowMap, base + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
                float c = depth > texture(shadowMap, base + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
                float d = depth > texture(shadowMap, base + vec2(shadowTexel)).r ? 0.0 : 1.0;
                lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            }
            return mix(1.0, lit, shadowStrength);
        }
        #endif

        out vec4 finalColor;

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec4 color = baseColor * tex * fragColor * tintColor;
        #ifdef FOG
            float fog = fogAmount(fragDepth);
        #else
            float fog = 0.0;
        #endif
            if (shading == 2)
            {
                float keep = 1.0 - fog;
                finalColor = vec4(color.rgb * tex.a * intensity * keep, min(color.a, 1.0) * keep);
                return;
            }
            vec3 rgb = color.rgb * intensity;
            if (shading == 0)
            {
                vec3 n = normalize(fragNormal);
                if (gl_FrontFacing == (mirrored == 1)) n = -n;
                float direct = max(dot(n, lightDirection), 0.0);
        #ifdef SHADOWS
                if (shadowSamples > 0 && direct > 0.0) direct *= shadowLight(n);
        #endif
                rgb *= ambientColor + lightColor * direct;
            }
        #ifdef FOG
            finalColor = vec4(mix(rgb, fogColor.rgb, fog), color.a);
        #else
            finalColor = vec4(rgb, color.a);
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
