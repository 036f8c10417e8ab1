using System.Numerics;
using Raylib_cs;
using PlatformMaterial = Wildshot.Platform.Engine.Rendering.Material;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// One variant of the lit shader (with or without a texture, detailed or cheap, with or without the sun's shadow
/// map; for water, for plants that sway or for the rest), its raylib material and its uniforms.
/// </summary>
internal sealed unsafe class ShaderUniforms : IDisposable
{
    private float _unlit = -1f;
    private float _sheen = -1f;
    private float _sway = -1f;
    private Vector2 _tiling = new(float.NaN);

    /// <summary>The material slot the shadow map is bound through (one the lit shader has no other use for).</summary>
    private const int ShadowMapSlot = (int)MaterialMapIndex.Metalness;

    public ShaderUniforms(bool textured, bool detailed = true, bool shadowed = false, bool water = false, bool sway = false)
    {
        Shadowed = shadowed;
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex(shadowed, water, sway), ShaderSource.Fragment(textured, detailed, shadowed, water));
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
        Sheen = Raylib.GetShaderLocation(Shader, "sheen");
        Tiling = Raylib.GetShaderLocation(Shader, "tiling");
        Sway = Raylib.GetShaderLocation(Shader, "sway");
        Time = Raylib.GetShaderLocation(Shader, "time");
        PointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
        PointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        PointRange = Raylib.GetShaderLocation(Shader, "pointRange");
        LightSpace = Raylib.GetShaderLocation(Shader, "lightSpace");
        ShadowBias = Raylib.GetShaderLocation(Shader, "shadowBias");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        // raylib binds a material's map i to texture unit i and tells the shader through the location kept for it.
        if (shadowed) Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + ShadowMapSlot] = Raylib.GetShaderLocation(Shader, "shadowMap");
    }

    public bool Shadowed { get; }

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

    /// <summary>Water's own mirror sheen and glint: off for unlit surfaces and for what lies on the water (foam).</summary>
    public int Sheen { get; }
    public int Tiling { get; }
    public int Sway { get; }
    public int Time { get; }
    public int PointPosition { get; }
    public int PointColor { get; }
    public int PointRange { get; }
    public int LightSpace { get; }
    public int ShadowBias { get; }

    /// <summary>Where this frame's shadow map puts the world, its depth texture and its offsets against self-shadowing.</summary>
    public void SetShadow(Matrix4x4 lightSpace, Texture2D map, Vector2 bias)
    {
        if (!Shadowed) return;
        Raylib.SetShaderValueMatrix(Shader, LightSpace, GlSpace.ToRaylib(lightSpace));
        Set(ShadowBias, bias);
        Material.Maps[ShadowMapSlot].Texture = map;
    }

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    /// <summary>Whether a surface takes water's mirror sheen: lit water does; unlit effects and what lies on the water (foam) do not.</summary>
    public static bool Shines(PlatformMaterial material) => !material.Unlit && !material.Overlay;

    /// <summary>Per-material switches, sent only when they change between draws.</summary>
    public void SetMaterial(bool unlit, bool sheen, float sway, Vector2 tiling)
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

        var shine = sheen ? 1f : 0f;
        if (shine != _sheen)
        {
            _sheen = shine;
            Set(Sheen, shine);
        }

        if (tiling != _tiling)
        {
            _tiling = tiling;
            Set(Tiling, tiling);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
