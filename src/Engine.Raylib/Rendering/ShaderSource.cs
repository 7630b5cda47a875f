/*
 * Holds the GLSL text for two kinds of program: the lit ones that SceneRenderer draws meshes with,
 * and the screen pass with which FrameRenderer puts the scene texture on the window. The lit
 * fragment stage is assembled per LitVariant, with LitFragment placing defines ahead of a common
 * body, while the other stages are fixed strings. Uniform names must match those looked up in
 * LitShader and FrameRenderer, because an unknown name gets location -1 and its value is silently
 * ignored.
 */
namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>Our GLSL 330 programs. The light formulas mirror <see cref="Engine.Rendering.LightFalloff"/>.</summary>
internal static class ShaderSource
{
    /// <summary>
    /// Must equal MAX_LIGHTS in the fragment body, where the number is written out a second time.
    /// If this one were larger, lightCount could run past the end of the shader's arrays.
    /// </summary>
    public const int MaxLights = 16;

    /// <summary>
    /// Position and normal are passed on in mirrored world space, the space of the viewPos and
    /// lights they are combined with. The normal goes in with w = 0, so that translation does not
    /// touch it. The attribute and matrix names are those Raylib binds by default, so renaming one
    /// would cut it off.
    /// </summary>
    public const string LitVertex = """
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
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Passes on what DrawTexturePro supplies: the tint and the texture coordinates, already
    /// flipped by the negative source height. The vignette takes its position from gl_FragCoord
    /// instead, so it follows the window and not the texture.
    /// </summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The 3D view's blit to the window with the vignette: edges pulled towards the vignette colour.</summary>
    public const string VignetteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 screenSize;
        uniform vec4 vignetteColor;
        uniform vec2 vignette;                   // x intensity 0..1, y smoothness
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 uv = gl_FragCoord.xy / screenSize;
            vec2 d = abs(uv - vec2(0.5)) * vignette.x * 3.0;
            float keep = pow(clamp(1.0 - dot(d, d), 0.0, 1.0), max(vignette.y * 5.0, 0.01));
            finalColor = vec4(mix(vignetteColor.rgb, color.rgb, keep), 1.0);
        }
        """;

    /// <summary>
    /// The lit program's fragment stage. <see cref="LitFragment"/> puts the wanted parts in with defines (TEXTURE,
    /// LIT, PROBE, LIGHTS): a software rasterizer runs every branch of a shader for every pixel, so a part a draw
    /// does not use is left out of its program rather than skipped at run time. The maths of each part is the same.
    /// </summary>
    private const string LitFragmentBody = """
        #define MAX_LIGHTS 16
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec4 fog;                        // rgb colour, a density
        uniform vec4 fogParams;                  // x mode (-1 off, 0 linear, 1 exp, 2 exp2), y start, z end
        uniform vec3 probe[9];                   // spherical harmonics, already in this space, band weights applied
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];  // xyz position, w range
        uniform vec4 lightColorType[MAX_LIGHTS]; // rgb colour x intensity, w 0 point / 1 spot
        uniform vec4 lightDirection[MAX_LIGHTS]; // xyz spot axis, w cosine of the cone's edge
        uniform float lightCosInner[MAX_LIGHTS];
        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURE
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 albedo = colDiffuse * fragColor;
        #endif
        #ifndef LIT
            finalColor = vec4(albedo.rgb + emission, albedo.a);
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 received = ambient;
        #ifdef PROBE
            vec3 sh = probe[0] * 0.282095
                + probe[1] * (0.488603 * n.y) + probe[2] * (0.488603 * n.z) + probe[3] * (0.488603 * n.x)
                + probe[4] * (1.092548 * n.x * n.y) + probe[5] * (1.092548 * n.y * n.z)
                + probe[6] * (0.315392 * (3.0 * n.z * n.z - 1.0)) + probe[7] * (1.092548 * n.x * n.z)
                + probe[8] * (0.546274 * (n.x * n.x - n.y * n.y));
            received += max(sh, vec3(0.0));
        #endif
        #ifdef LIGHTS
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 1e-5);
                float x = clamp(d / lightPosRange[i].w, 0.0, 1.0);
                float falloff = (1.0 - x * x) * (1.0 - x * x);
                if (lightColorType[i].w > 0.5)
                {
                    float cosToAxis = dot(-l, lightDirection[i].xyz);
                    falloff *= smoothstep(lightDirection[i].w, max(lightCosInner[i], lightDirection[i].w + 1e-4), cosToAxis);
                }
                received += lightColorType[i].rgb * falloff * max(dot(n, l), 0.0);
            }
        #endif
            vec3 color = albedo.rgb * received + emission;
            if (fogParams.x >= 0.0)
            {
                float d = length(viewPos - fragPosition);
                float visible;
                if (fogParams.x < 0.5) visible = fogParams.z > fogParams.y ? (fogParams.z - d) / (fogParams.z - fogParams.y) : step(d, fogParams.z);
                else if (fogParams.x < 1.5) visible = exp(-fog.a * d);
                else visible = exp(-(fog.a * d) * (fog.a * d));
                color = mix(fog.rgb, color, clamp(visible, 0.0, 1.0));
            }
            finalColor = vec4(color, albedo.a);
        #endif
        }
        """;

    /// <summary>
    /// Each call builds the string again; SceneRenderer avoids repeats by keeping the compiled
    /// LitShader for each variant.
    /// </summary>
    public static string LitFragment(LitVariant variant)
    {
        // GLSL wants #version ahead of everything but comments and white space, so it is written
        // here and the body has none. Each define needs its newline, or the next directive would
        // run into it.
        var defines = new System.Text.StringBuilder("#version 330\n");
        if ((variant & LitVariant.Texture) != 0) defines.Append("#define TEXTURE\n");
        if ((variant & LitVariant.Lit) != 0) defines.Append("#define LIT\n");
        if ((variant & LitVariant.Probe) != 0) defines.Append("#define PROBE\n");
        if ((variant & LitVariant.Lights) != 0) defines.Append("#define LIGHTS\n");
        return defines + LitFragmentBody;
    }
}

/// <summary>The parts a draw's lit program holds.</summary>
[Flags]
internal enum LitVariant
{
    /// <summary>
    /// Gives colour times vertex colour plus emission, with neither lighting nor fog.
    /// </summary>
    None = 0,
    /// <summary>
    /// Multiplies the albedo by a texture sample; without it the bound texture is not read.
    /// </summary>
    Texture = 1,
    /// <summary>
    /// Turns on ambient light, fog and the normal flip for back faces. Probe and Lights take effect
    /// only together with it, as their code sits inside its branch. Linear fog from 10 to 50 leaves
    /// (50 - 20) / 40 = 0.75 of the colour at distance 20; if the end is not beyond the start, it
    /// becomes a hard edge at the end distance.
    /// </summary>
    Lit = 2,
    /// <summary>
    /// Adds the nine-term harmonics sum for the surface normal, cut off at zero because such a sum
    /// can go negative.
    /// </summary>
    Probe = 4,
    /// <summary>
    /// Adds the light loop. Falloff is (1 - x * x) squared, with x the distance over the range:
    /// 0.75 * 0.75 = 0.5625 at half the range and 0 from the full range on. Spots also fade between
    /// the outer and inner cosine.
    /// </summary>
    Lights = 8,
}
