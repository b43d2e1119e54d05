/*
 * Holds the shader programs as text, which SceneShader compiles and SceneRenderer feeds. Names are
 * the contract: SceneShader looks up its uniforms by the names written here, while raylib's
 * DrawMesh fills the vertex attributes, matModel, matNormal, mvp, colDiffuse and the two textures
 * by its own default names. The packed vectors must keep the component order that SceneRenderer
 * writes. On the light path, water in the full build appears beside surfaces in the light build,
 * so the fog, bias and shadow fade formulas have to stay the same in both.
 */
namespace Wildkin.Desktop;

/// <summary>
/// The GLSL of the lit shader and of the shadow-depth pass. The lit shader comes in two builds:
/// the full one (<see cref="Vertex"/>, <see cref="Fragment"/>), and the light one for opaque
/// surfaces on OpenGL drawn by the processor (<see cref="LightVertex"/>, <see cref="LightFragment"/>),
/// where each pixel's shading is most of the frame: the sky light, the sun's light, the fog and the
/// sun's map position are found per vertex, each pixel only samples its texture and one shadow tap.
/// (A software rasteriser runs both sides of every branch under a mask, so the water's waves would
/// be paid for on every pixel: water keeps the full build.)
/// </summary>
internal static class SceneShaderSource
{
    /// <summary>The define that leaves the sun's shadows out of the light build (when they are off, the vertices skip the sun's map too).</summary>
    public const string Sunless = "SUNLESS";

    /// <summary><paramref name="source"/> with <paramref name="define"/> set right after its version line.</summary>
    public static string With(string source, string define)
    {
        // GLSL wants the version line before any other statement, so the define goes after the
        // first newline. For "#version 330\n" that index is 12, and the text is split at 13.
        // Without a newline the index is -1 and the define lands at the very front. Apply it to
        // the vertex and fragment source alike, since both guard fragSunMap with it.
        var end = source.IndexOf('\n', StringComparison.Ordinal);
        return source[..(end + 1)] + "#define " + define + "\n" + source[(end + 1)..];
    }

    /// <summary>
    /// The swell is added in world space before projection, so the screen position and fragPos
    /// agree, and water meshes that meet at an edge move together there. The two sines sum to at
    /// most 2, so the surface shifts by up to 0.08 units. The normal's factors, 0.05 and 0.06,
    /// exceed the true slopes (0.04 × 0.35 = 0.014 and 0.04 × 0.42 = 0.0168), so shading shows more
    /// wave than the geometry has. Water ignores the mesh's own normals and takes its surface as
    /// facing up.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProj;
        uniform vec4 matParams;   // x unlit, y specular, z receives shadows, w water
        uniform float time;

        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            // The world position once, for the screen and for the fragment's light and fog.
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            if (matParams.w > 0.5)
            {
                // Gentle swell: two crossing waves, normals tilted to match.
                float a = world.x * 0.35 + time * 1.1;
                float b = world.z * 0.42 - time * 0.8;
                world.y += (sin(a) + sin(b)) * 0.04;
                fragNormal = normalize(vec3(-cos(a) * 0.05, 1.0, -cos(b) * 0.06));
            }
            else
            {
                fragNormal = normalize(mat3(matNormal) * vertexNormal);
            }
            gl_Position = viewProj * world;
            fragPos = world.xyz;
        }
        """;

    /// <summary>
    /// Points outside the sun's map count as lit. The bias grows from one to four times
    /// shadowParams.w as a surface turns from the sun: 0.0015 becomes 0.006. The centre tap counts
    /// twice, so centre plus two corners lit gives 4/6; at strength 0.75 that leaves 0.75 of the
    /// sun. The fade covers the outer twelfth of the map. Unlit surfaces skip lighting and emission
    /// but still get fog. Fog at d = 2.3 is 1 - exp(-5.29), about 0.995; SceneRenderer's
    /// FogOpaqueDepth culls by this curve, so change them together. Water seen from below replaces
    /// the lit colour, highlight included.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform sampler2D texture1;   // the sun's depth map
        uniform vec4 colDiffuse;
        uniform mat4 lightViewProj;

        uniform vec3 sunDir;          // the way sunlight travels
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform vec2 fogParams;       // x start, y density (0 = no fog)
        uniform vec3 viewPos;
        uniform vec4 matParams;       // x unlit, y specular, z receives shadows, w water
        uniform vec3 emission;
        uniform vec4 shadowParams;    // x on, y texel size, z strength, w bias
        uniform float texScale;
        uniform float time;

        out vec4 finalColor;

        float sunVisibility(vec3 n, vec3 toSun)
        {
            if (shadowParams.x < 0.5 || matParams.z < 0.5) return 1.0;
            vec4 light = lightViewProj * vec4(fragPos, 1.0);
            vec3 p = light.xyz / light.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, toSun), 0.0, 1.0);
            float bias = shadowParams.w * (1.0 + 3.0 * slope);
            float t = shadowParams.y * 1.2;
            // Five taps soften the edge; the shadow fades out near the map's border.
            float z = p.z - bias;
            float lit = step(z, texture(texture1, p.xy).r) * 2.0;
            lit += step(z, texture(texture1, p.xy + vec2(t, t)).r);
            lit += step(z, texture(texture1, p.xy + vec2(-t, t)).r);
            lit += step(z, texture(texture1, p.xy + vec2(t, -t)).r);
            lit += step(z, texture(texture1, p.xy + vec2(-t, -t)).r);
            lit /= 6.0;
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, mix(1.0, lit, shadowParams.z), fade);
        }

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * texScale);
            vec4 base = tex * colDiffuse * fragColor;
            vec3 color;
            if (matParams.x > 0.5)
            {
                color = base.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 toSun = normalize(-sunDir);
                float ndl = max(dot(n, toSun), 0.0);
                float vis = sunVisibility(n, toSun);
                // Sky light from above, bounce light from the ground below.
                vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
                vec3 ambient = ambientColor * hemi;
                vec3 light = ambient + sunColor * ndl * vis;
                color = base.rgb * light;
                vec3 toEye = normalize(viewPos - fragPos);
                if (matParams.y > 0.0)
                {
                    vec3 h = normalize(toSun + toEye);
                    color += sunColor * pow(max(dot(n, h), 0.0), 48.0) * matParams.y * vis;
                }
                if (matParams.w > 0.5 && dot(n, toEye) < 0.0)
                {
                    // Water seen from below: bright sky through the window overhead, the deep
                    // tint mirrored back at shallow angles, ripples moving over both.
                    float up = clamp(-dot(n, toEye), 0.0, 1.0);
                    float window = smoothstep(0.55, 0.8, up);
                    float ripple = sin(fragPos.x * 2.1 + time * 1.7) * sin(fragPos.z * 1.7 - time * 1.3);
                    vec3 deep = base.rgb * (ambientColor * 0.9 + sunColor * 0.25);
                    color = mix(deep, skyColor * 1.05 + sunColor * 0.15, window);
                    color += vec3(0.06, 0.08, 0.09) * ripple;
                    base.a = mix(0.9, 0.65, window);
                }
                else if (matParams.w > 0.5)
                {
                    // Water: deeper tint face-on, sky reflection at grazing angles, glints.
                    float facing = clamp(dot(n, toEye), 0.0, 1.0);
                    float fresnel = pow(1.0 - facing, 3.0);
                    float ripple = sin(fragPos.x * 2.1 + time * 1.7) * sin(fragPos.z * 1.7 - time * 1.3);
                    color = mix(color, skyColor * (0.75 + 0.25 * ndl), fresnel * 0.7);
                    color += vec3(0.05, 0.07, 0.08) * ripple;
                    vec3 h = normalize(toSun + toEye);
                    color += sunColor * pow(max(dot(n, h), 0.0), 120.0) * 0.8 * vis;
                    base.a = mix(base.a, 1.0, fresnel * 0.6);
                }
                color += emission;
            }
            if (fogParams.y > 0.0)
            {
                float d = max(length(viewPos - fragPos) - fogParams.x, 0.0) * fogParams.y;
                float f = 1.0 - exp(-d * d);
                color = mix(color, fogColor, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Sky and sun light travel separately because the shadow tap, made per pixel, may dim only the
    /// sun's part. An unlit material gets sky = 1 and sun = 0, which leaves the plain base colour
    /// and makes shadows ineffective. Specular and water parameters are not read here. The bias is
    /// taken off the depth in advance: with ndl = 0.5 and shadowParams.w = 0.0015 it is 0.0015 ×
    /// 2.5 = 0.00375. There is no division by w, which holds only while the sun's projection stays
    /// orthographic. Fog is interpolated between vertices, so large triangles show it coarsely.
    /// </summary>
    public const string LightVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec2 fogParams;
        uniform vec3 viewPos;
        uniform vec4 matParams;
        uniform vec4 shadowParams;

        out vec2 fragTexCoord;
        out vec4 fragShade;   // rgb: colour lit by the sky alone, a: alpha
        out vec4 fragSun;     // rgb: what the sun adds where it is not shadowed, a: fog
        #ifndef SUNLESS
        out vec3 fragSunMap;  // position in the sun's map, the bias taken off its depth
        #endif

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = viewProj * world;
            fragTexCoord = vertexTexCoord;
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 toSun = normalize(-sunDir);
            float ndl = max(dot(n, toSun), 0.0);
            vec3 sky = ambientColor * mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 sun = sunColor * ndl;
            if (matParams.x > 0.5) { sky = vec3(1.0); sun = vec3(0.0); }
            float fog = 0.0;
            if (fogParams.y > 0.0)
            {
                float d = max(length(viewPos - world.xyz) - fogParams.x, 0.0) * fogParams.y;
                fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            }
            fragShade = vec4(base.rgb * sky, base.a);
            fragSun = vec4(base.rgb * sun, fog);
        #ifndef SUNLESS
            // The sun's projection is orthographic: its map position is linear across a triangle.
            vec3 p = (lightViewProj * world).xyz * 0.5 + 0.5;
            p.z -= shadowParams.w * (1.0 + 3.0 * (1.0 - ndl));
            fragSunMap = p;
        #endif
        }
        """;

    /// <summary>
    /// Puts the interpolated parts back together: texture × (sky + sun × vis), then emission, then
    /// fog. With sky 0.3, sun 0.6, a blocked tap, strength 0.75 and no border fade, vis is 0.25 and
    /// the light is 0.3 + 0.15 = 0.45. The depth compare adds no bias, as the vertex stage already
    /// took it off. With SUNLESS, vis stays 1 and the sun's map is never sampled. Emission is
    /// multiplied by 1 - matParams.x so that unlit materials ignore it, as in the full build.
    /// </summary>
    public const string LightFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragShade;
        in vec4 fragSun;
        #ifndef SUNLESS
        in vec3 fragSunMap;
        #endif

        uniform sampler2D texture0;
        uniform sampler2D texture1;   // the sun's depth map
        uniform vec3 fogColor;
        uniform vec4 matParams;       // x unlit, y specular, z receives shadows, w water
        uniform vec3 emission;
        uniform vec4 shadowParams;    // x on, y texel size, z strength, w bias
        uniform float texScale;

        out vec4 finalColor;

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * texScale);
            float vis = 1.0;
        #ifndef SUNLESS
            vec3 p = fragSunMap;
            if (shadowParams.x > 0.5 && matParams.z > 0.5 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
            {
                // One tap: a hard edge; the shadow fades out near the map's border.
                float lit = step(p.z, texture(texture1, p.xy).r);
                vec2 edge = min(p.xy, 1.0 - p.xy);
                float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
                vis = mix(1.0, mix(1.0, lit, shadowParams.z), fade);
            }
        #endif
            vec3 color = tex.rgb * (fragShade.rgb + fragSun.rgb * vis) + emission * (1.0 - matParams.x);
            finalColor = vec4(mix(color, fogColor, fragSun.a), tex.a * fragShade.a);
        }
        """;

    /// <summary>
    /// Uses the mvp that raylib builds from the matrices Begin3D has set, not the viewProj uniform
    /// of the lit builds. The lit shaders later compare against these depths through lightViewProj,
    /// so the shadow map's View and Projection must combine to the same transform as its
    /// ViewProjection.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour is a constant because the lit shaders read only the depth texture, which the
    /// rasteriser fills. No texture is sampled, so a caster with transparent texels still casts the
    /// shadow of its whole geometry.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
