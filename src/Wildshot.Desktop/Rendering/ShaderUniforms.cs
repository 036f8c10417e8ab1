using System.Numerics;
using Raylib_cs;

namespace Wildshot.Desktop.Rendering;

/// <summary>One variant of the lit shader (with or without a texture, detailed or cheap), its raylib material and its uniforms.</summary>
internal sealed class ShaderUniforms : IDisposable
{
    private float _unlit = -1f;
    private float _waves = -1f;
    private float _sway = -1f;
    private Vector2 _tiling = new(float.NaN);

    public ShaderUniforms(bool textured, bool detailed = true)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment(textured, detailed));
        if (Shader.Id == Rlgl.GetShaderIdDefault() || Shader.Id == 0)
            throw new InvalidOperationException("the scene shader did not compile (OpenGL 3.3 is needed)");
        SunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        UpDirection = Raylib.GetShaderLocation(Shader, "upDirection");
        SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        SkyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        GroundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        Unlit = Raylib.GetShaderLocation(Shader, "unlit");
        Tiling = Raylib.GetShaderLocation(Shader, "tiling");
        Waves = Raylib.GetShaderLocation(Shader, "waves");
        Sway = Raylib.GetShaderLocation(Shader, "sway");
        Time = Raylib.GetShaderLocation(Shader, "time");
        PointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
        PointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        PointRange = Raylib.GetShaderLocation(Shader, "pointRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    /// <summary>The raylib material draws go through; its diffuse map is set per draw.</summary>
    public Raylib_cs.Material Material;

    public Shader Shader { get; }
    public int SunDirection { get; }
    public int UpDirection { get; }
    public int SunColor { get; }
    public int SkyAmbient { get; }
    public int GroundAmbient { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int Unlit { get; }
    public int Tiling { get; }
    public int Waves { get; }
    public int Sway { get; }
    public int Time { get; }
    public int PointPosition { get; }
    public int PointColor { get; }
    public int PointRange { get; }

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    /// <summary>Per-material switches, sent only when they change between draws.</summary>
    public void SetMaterial(bool unlit, bool waves, float sway, Vector2 tiling)
    {
        if (sway != _sway)
        {
            _sway = sway;
            Set(Sway, sway);
        }

        var flag = unlit ? 1f : 0f;
        if (flag != _unlit)
        {
            _unlit = flag;
            Set(Unlit, flag);
        }

        var swell = waves ? 1f : 0f;
        if (swell != _waves)
        {
            _waves = swell;
            Set(Waves, swell);
        }

        if (tiling != _tiling)
        {
            _tiling = tiling;
            Set(Tiling, tiling);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
