namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>Our GLSL 330 programs. The light formulas mirror <see cref="Engine.Rendering.LightFalloff"/>.</summary>
internal static class ShaderSource
{
    public const int MaxLights = 16;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 16
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec4 fog;                        // rgb colour, a density (0 = no fog)
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];  // xyz position, w range
        uniform vec4 lightColorType[MAX_LIGHTS]; // rgb colour x intensity, w 0 point / 1 spot
        uniform vec4 lightDirection[MAX_LIGHTS]; // xyz spot axis, w cosine of the cone's edge
        uniform float lightCosInner[MAX_LIGHTS];
        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 received = ambient;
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
            vec3 color = albedo.rgb * received + emission;
            if (fog.a > 0.0)
            {
                float f = fog.a * length(viewPos - fragPosition);
                color = mix(fog.rgb, color, clamp(exp(-f * f), 0.0, 1.0));
            }
            finalColor = vec4(color, albedo.a);
        }
        """;
}
