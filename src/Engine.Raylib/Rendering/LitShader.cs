/*
 * Compiles one lighting program and feeds its uniforms from C# values. The constructor builds the
 * program from ShaderSource and looks up the uniform locations; SceneRenderer then calls SetFrame
 * when the view changes, and SetEmission, SetProbe and SetLights before a draw. Uniform values
 * stay in the program until overwritten, so whatever differs between draws has to be set again.
 * Vectors are expected in Raylib space, since nothing is mirrored here.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>One variant of the lighting program and the locations of its uniforms.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _fogParams, _probe;
    private readonly Vector3[] _probeValues = new Vector3[9];
    private readonly int _ambient, _emission, _viewPos, _fog, _lightCount, _lightPosRange, _lightColorType, _lightDirection, _lightCosInner;
    /// <summary>
    /// Staging arrays laid out like the shader's uniform arrays, reused so that a draw does not
    /// allocate them. Slots past the current count keep old lights, which the shader does not reach
    /// because it loops to lightCount.
    /// </summary>
    private readonly Vector4[] _posRange = new Vector4[ShaderSource.MaxLights];
    private readonly Vector4[] _colorType = new Vector4[ShaderSource.MaxLights];
    private readonly Vector4[] _direction = new Vector4[ShaderSource.MaxLights];
    private readonly float[] _cosInner = new float[ShaderSource.MaxLights];

    public LitShader(LitVariant variant)
    {
        Variant = variant;
        Shader = RL.LoadShaderFromMemory(ShaderSource.LitVertex, ShaderSource.LitFragment(variant));
        // A uniform whose code is left out of this variant, such as probe without
        // LitVariant.Probe, gets location -1. Setting a value at -1 does nothing, so the setters
        // need no check of the variant.
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _emission = RL.GetShaderLocation(Shader, "emission");
        _viewPos = RL.GetShaderLocation(Shader, "viewPos");
        _fog = RL.GetShaderLocation(Shader, "fog");
        _fogParams = RL.GetShaderLocation(Shader, "fogParams");
        _probe = RL.GetShaderLocation(Shader, "probe");
        _lightCount = RL.GetShaderLocation(Shader, "lightCount");
        _lightPosRange = RL.GetShaderLocation(Shader, "lightPosRange");
        _lightColorType = RL.GetShaderLocation(Shader, "lightColorType");
        _lightDirection = RL.GetShaderLocation(Shader, "lightDirection");
        _lightCosInner = RL.GetShaderLocation(Shader, "lightCosInner");
    }

    public LitVariant Variant { get; }

    /// <summary>The view whose frame values this program holds, so they are set once per view and program.</summary>
    public int FrameStamp { get; set; } = -1;

    public Shader Shader { get; }

    public void SetFrame(Vector3 viewPosition, Vector3 ambient, Vector4 fog, Vector4 fogParams)
    {
        RL.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fog, fog, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _fogParams, fogParams, ShaderUniformDataType.Vec4);
    }

    public void SetEmission(Vector3 emission) => RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);

    /// <summary>The probe light to add, as Raylib-space coefficients with the band weights already applied.</summary>
    public void SetProbe(ReadOnlySpan<Vector3> weighted)
    {
        // CopyTo throws for more than nine coefficients; fewer would leave the tail of the
        // previous probe in place, and all nine are uploaded.
        weighted.CopyTo(_probeValues);
        RL.SetShaderValueV(Shader, _probe, _probeValues, ShaderUniformDataType.Vec3, 9);
    }

    /// <summary>Uploads the lights for the next draws; positions and axes already in Raylib space.</summary>
    public void SetLights(ReadOnlySpan<GpuLight> lights)
    {
        // Lights past the sixteenth are dropped in list order, as the shader's arrays have no room
        // for them.
        var count = Math.Min(lights.Length, ShaderSource.MaxLights);
        for (var i = 0; i < count; i++)
        {
            var light = lights[i];
            _posRange[i] = new Vector4(light.Position, light.Range);
            // The shader runs its cone test when w is above 0.5.
            _colorType[i] = new Vector4(light.Radiance, light.IsSpot ? 1 : 0);
            _direction[i] = new Vector4(light.Axis, light.CosOuter);
            _cosInner[i] = light.CosInner;
        }
        RL.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        // The zero count is uploaded before returning, because the program may still hold the
        // count of an earlier draw.
        if (count == 0) return;
        RL.SetShaderValueV(Shader, _lightPosRange, _posRange, ShaderUniformDataType.Vec4, count);
        RL.SetShaderValueV(Shader, _lightColorType, _colorType, ShaderUniformDataType.Vec4, count);
        RL.SetShaderValueV(Shader, _lightDirection, _direction, ShaderUniformDataType.Vec4, count);
        RL.SetShaderValueV(Shader, _lightCosInner, _cosInner, ShaderUniformDataType.Float, count);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}

/// <summary>A light as the shader takes it.</summary>
internal readonly record struct GpuLight(Vector3 Position, float Range, Vector3 Radiance, bool IsSpot, Vector3 Axis, float CosOuter, float CosInner);
