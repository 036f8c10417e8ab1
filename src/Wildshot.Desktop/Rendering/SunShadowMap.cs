using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The sun's view of the ground round the hunter: a depth texture drawn from the sun over a square that follows
/// the camera (mostly ahead of it, where shadows are seen), which the lit shader compares against to take the sun
/// off whatever lies behind a tree, a creature or a prop. The square is placed on whole texels of a fixed grid,
/// so shadow edges hold still as the hunter walks instead of crawling.
/// </summary>
internal sealed unsafe class SunShadowMap : IDisposable
{
    /// <summary>Half the side of the square the map covers, in metres.</summary>
    public const float Reach = 40f;

    /// <summary>Texels along a side of the map.</summary>
    public const int Size = 1024;

    /// <summary>How far before and behind the square's centre, along the sun's rays, casters and ground are kept.</summary>
    private const float DepthReach = 100f;

    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;
    private const int GlLinear = 0x2601;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureMagFilter = 0x2800;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Puts every point far outside the map, so its rim fade leaves everything in full sun.</summary>
    private static readonly Matrix4x4 Nowhere = new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10, 10, 0, 1);

    private readonly uint _framebuffer;
    private readonly uint _depth;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private Matrix4x4 _lightView;
    private Vector2 _centre;

    private SunShadowMap(uint framebuffer, uint depth, Shader shader)
    {
        _framebuffer = framebuffer;
        _depth = depth;
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        LightSpace = Nowhere;
    }

    /// <summary>World to the map's space (x, y and depth from -1 to 1) for the map drawn last; far outside it when none was.</summary>
    public Matrix4x4 LightSpace { get; private set; }

    /// <summary>The depth texture, to be compared against in the lit shader.</summary>
    public Texture2D Texture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>
    /// Depth offsets against self-shadowing, in the map's depth units: a constant part and one that grows as a
    /// face turns edge-on to the sun (those cover more depth within one texel).
    /// </summary>
    public Vector2 Bias => new Vector2(0.08f, 0.3f) / (2f * DepthReach);

    /// <summary>
    /// Makes the map's depth texture and the filtered comparison the lit shader needs, or null where the graphics
    /// driver offers neither (the game then draws without sun shadows).
    /// </summary>
    public static SunShadowMap? TryCreate(out string? problem)
    {
        problem = null;
        if (!CompareSwitch.Load())
        {
            problem = "no OpenGL library to set up depth comparison";
            return null;
        }

        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || depth == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            if (depth != 0) Rlgl.UnloadTexture(depth);
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
            problem = "the driver would not draw into a depth texture";
            return null;
        }

        // Filtered comparison: one lookup tests the four nearest texels and blends the answers.
        Rlgl.EnableTexture(depth);
        CompareSwitch.Set(GlTexture2D, GlTextureMinFilter, GlLinear);
        CompareSwitch.Set(GlTexture2D, GlTextureMagFilter, GlLinear);
        CompareSwitch.Set(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        CompareSwitch.Set(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
        Rlgl.DisableTexture();

        var shader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Rlgl.UnloadTexture(depth);
            Rlgl.UnloadFramebuffer(framebuffer);
            problem = "the shadow shader did not compile";
            return null;
        }

        return new SunShadowMap(framebuffer, depth, shader);
    }

    /// <summary>
    /// The square the map covers for a camera at <paramref name="camera"/> looking along <paramref name="forward"/>
    /// under a sun in the direction <paramref name="towardSun"/>: its view from the sun (a turn only) and its
    /// centre in that view, snapped to whole texels.
    /// </summary>
    public static (Matrix4x4 View, Vector2 Centre, float Depth) Place(Vector3 camera, Vector3 forward, Vector3 towardSun)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var ahead = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) * (Reach * 0.5f) : Vector3.Zero;
        var sun = Vector3.Normalize(towardSun);
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -sun, up);
        var centre = Vector3.Transform(camera + ahead, view);
        var texel = 2f * Reach / Size;
        return (view, new Vector2(MathF.Round(centre.X / texel) * texel, MathF.Round(centre.Y / texel) * texel), centre.Z);
    }

    /// <summary>Whether a caster with this world centre and radius can throw a shadow into the square.</summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, _lightView);
        return MathF.Abs(p.X - _centre.X) <= Reach + radius && MathF.Abs(p.Y - _centre.Y) <= Reach + radius;
    }

    /// <summary>Starts drawing casters into the map for the square <see cref="Place"/> gave; draw with <see cref="DrawCaster"/>, then <see cref="End"/>.</summary>
    public void Begin(Matrix4x4 view, Vector2 centre, float depth)
    {
        _lightView = view;
        _centre = centre;
        // Eye space looks down -z, so depths in front of the sun are the negated z.
        var projection = Orthographic(centre.X - Reach, centre.X + Reach, centre.Y - Reach, centre.Y + Reach, -depth - DepthReach, -depth + DepthReach);
        LightSpace = view * projection;

        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Both sides cast: thin leaves and open shapes have only one.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
    }

    public void DrawCaster(Raylib_cs.Mesh mesh, Matrix4x4 model) => Raylib.DrawMesh(mesh, _material, GlSpace.ToRaylib(model));

    /// <summary>Finishes the map and puts back the window's drawing state.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
    }

    /// <summary>No map this frame: everything stands in full sun.</summary>
    public void Clear() => LightSpace = Nowhere;

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Rlgl.UnloadTexture(_depth);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }

    /// <summary>OpenGL's orthographic projection (clip depth -1..1), in row-vector order.</summary>
    private static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0, 0, 0,
        0, 2f / (top - bottom), 0, 0,
        0, 0, -2f / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    /// <summary>
    /// glTexParameteri from the system's OpenGL library: the window library sets filters and wrapping but not the
    /// depth comparison a shadow lookup needs. The call is plain OpenGL 1.0, the same entry point everywhere.
    /// </summary>
    private static class CompareSwitch
    {
        private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

        private static nint _texParameter;

        public static bool Load()
        {
            foreach (var name in Libraries)
            {
                if (_texParameter != 0) break;
                if (NativeLibrary.TryLoad(name, out var library)) NativeLibrary.TryGetExport(library, "glTexParameteri", out _texParameter);
            }

            return _texParameter != 0;
        }

        public static void Set(int target, int parameter, int value) =>
            ((delegate* unmanaged<int, int, int, void>)_texParameter)(target, parameter, value);
    }
}
