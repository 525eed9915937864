namespace Kestrune.Engine;

/// <summary>GLSL sources of the renderer (OpenGL 3.3).</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 lightVP;
        uniform vec4 tiling;
        uniform int shadowsOn;
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragTexCoord = vertexTexCoord * tiling.xy + tiling.zw;
            // Drawn meshes are turned and evenly scaled (merged parts were placed with their full matrices),
            // so the model matrix turns normals too; the fragment normalises them.
            fragNormal = mat3(matModel) * vertexNormal;
            fragColor = vertexColor;
            fragLightPos = shadowsOn == 1 ? lightVP * world : vec4(0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit surface: its texture and colour, lit by the sun by the angle it meets the face at (shaded
    /// where the shadow map says so) and by a sky-and-ground ambient (faces turned up take the sky's
    /// light, faces turned down the ground's, so no face goes near black), with a highlight on shiny
    /// materials, its own glow and the distance fog. <see cref="LitFragment(bool)"/> picks the shadow
    /// lookup: filtered comparisons where the driver offers them, plain texel tests otherwise.
    /// </summary>
    public static string LitFragment(bool comparedShadows) => LitFragmentSource.Replace("SHADOW_LOOKUP",
        comparedShadows ? ComparedLookup : PlainLookup).Replace("SHADOW_SAMPLER", comparedShadows ? "sampler2DShadow" : "sampler2D");

    // Four filtered comparisons around the point: each blends 2 x 2 texels, together a soft 4 x 4 tent.
    private const string ComparedLookup = """
            float s = shadowParams.x * 0.75;
            float lit = texture(shadowMap, vec3(p.xy + vec2(-s, -s), z))
                      + texture(shadowMap, vec3(p.xy + vec2( s, -s), z))
                      + texture(shadowMap, vec3(p.xy + vec2(-s,  s), z))
                      + texture(shadowMap, vec3(p.xy + vec2( s,  s), z));
            lit *= 0.25;
        """;

    private const string PlainLookup = """
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += (z > texture(shadowMap, p.xy + vec2(x, y) * shadowParams.x).r) ? 0.0 : 1.0;
            lit /= 9.0;
        """;

    private const string LitFragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform SHADOW_SAMPLER shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform vec2 specular;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform int unlit;
        uniform int shadowsOn;
        uniform vec4 shadowParams;
        out vec4 finalColor;

        float shadowFactor(float ndl)
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - shadowParams.w * (1.0 + 2.0 * (1.0 - ndl));
            SHADOW_LOOKUP
            // Faded out toward the end of the shadow distance, so no edge of the map shows.
            float d = length(viewPos - fragPos);
            return mix(lit, 1.0, smoothstep(shadowParams.y, shadowParams.z, d));
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                // The world's front faces wind clockwise on screen, which GL reports as back-facing.
                if (gl_FrontFacing) n = -n;
                float ndl = dot(n, -lightDir);
                float diff = max(ndl, 0.0);
                float sh = (shadowsOn == 1 && diff > 0.0) ? shadowFactor(diff) : 1.0;
                vec3 amb = mix(groundAmbient, ambient, n.y * 0.5 + 0.5);
                color = base.rgb * (amb + lightColor * diff * sh);
                if (specular.x > 0.0 && diff > 0.0)
                {
                    vec3 h = normalize(normalize(viewPos - fragPos) - lightDir);
                    color += lightColor * (specular.x * sh * pow(max(dot(n, h), 0.0), specular.y));
                }
            }
            color += emission;
            if (fogParams.z > 0.5)
            {
                float dist = length(viewPos - fragPos);
                float f = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The sky: the colours of its dome's vertices, nothing else. It is drawn after the opaque meshes at
    // the far plane with the depth test on, so only the pixels no mesh covers are shaded.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor.rgb, 1.0); }
        """;
}
