using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The sun's view of the ground round the hunter: depth drawn from the sun over a square round the camera, which
/// the lit shader compares against to take the sun off whatever lies behind a tree, a creature or a prop.
/// Scenery stands still, so its depth is drawn only when the square moves on (it keeps to a coarse grid, so that
/// is every few metres walked) or the scenery changes; each frame that copy is laid under the moving casters
/// (creatures, people, boats) in a second map, which is skipped too when none of them is near.
/// </summary>
internal sealed unsafe class SunShadowMap : IDisposable
{
    /// <summary>Half the side of the square the map covers, in metres.</summary>
    public const float Reach = 48f;

    /// <summary>Texels along a side of the map.</summary>
    public const int Size = 1024;

    /// <summary>The square's centre keeps to a grid of this step (metres, across the sun's rays).</summary>
    public const float Step = 8f;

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

    private readonly DepthLayer _scenery;
    private readonly DepthLayer _live;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private Square? _drawn;
    private long _drawnScenery = long.MinValue;
    private bool _liveShown;

    private SunShadowMap(DepthLayer scenery, DepthLayer live, Shader shader)
    {
        _scenery = scenery;
        _live = live;
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        LightSpace = Nowhere;
    }

    /// <summary>World to the map's space (x, y and depth from -1 to 1) for the square drawn last; far outside it when none was.</summary>
    public Matrix4x4 LightSpace { get; private set; }

    /// <summary>The depth texture to compare against this frame.</summary>
    public Texture2D Texture => new() { Id = _liveShown ? _live.Texture : _scenery.Texture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>
    /// Depth offsets against self-shadowing, in the map's depth units: a constant part and one that grows as a
    /// face turns edge-on to the sun (those cover more depth within one texel).
    /// </summary>
    public static Vector2 Bias => new Vector2(0.1f, 0.35f) / (2f * DepthReach);

    /// <summary>
    /// Makes the map's depth textures and the filtered comparison the lit shader needs, or null where the graphics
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

        if (DepthLayer.TryCreate() is not { } scenery) return Refuse(out problem, "the driver would not draw into a depth texture");
        if (DepthLayer.TryCreate() is not { } live)
        {
            scenery.Dispose();
            return Refuse(out problem, "the driver would not draw into a depth texture");
        }

        var shader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            scenery.Dispose();
            live.Dispose();
            return Refuse(out problem, "the shadow shader did not compile");
        }

        return new SunShadowMap(scenery, live, shader);
    }

    /// <summary>
    /// The square the map covers round a camera at <paramref name="camera"/> under a sun in the direction
    /// <paramref name="towardSun"/>: its view from the sun (a turn only) and its centre in that view, on the grid.
    /// </summary>
    public static Square Place(Vector3 camera, Vector3 towardSun)
    {
        var sun = Vector3.Normalize(towardSun);
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -sun, up);
        var at = Vector3.Transform(camera, view);
        return new Square(view, new Vector2(MathF.Round(at.X / Step) * Step, MathF.Round(at.Y / Step) * Step), MathF.Round(at.Z / Step) * Step);
    }

    /// <summary>World to the map's space for <paramref name="square"/>: x and y across it, depth along the sun's rays (nearer the sun is lower).</summary>
    public static Matrix4x4 LightSpaceFor(Square square)
    {
        var (c, depth) = (square.Centre, square.Depth);
        // Eye space looks down -z, so distances in front of the sun are the negated z.
        return square.View * Orthographic(c.X - Reach, c.X + Reach, c.Y - Reach, c.Y + Reach, -depth - DepthReach, -depth + DepthReach);
    }

    /// <summary>Whether a caster with this world centre and radius can throw a shadow into <paramref name="square"/>.</summary>
    public static bool Reaches(Square square, Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, square.View);
        return MathF.Abs(p.X - square.Centre.X) <= Reach + radius && MathF.Abs(p.Y - square.Centre.Y) <= Reach + radius;
    }

    /// <summary>Whether the scenery's depth must be drawn again: the square moved on, or <paramref name="scenery"/> (a value that changes with the scenery) did.</summary>
    public bool SceneryStale(Square square, long scenery) => _drawn != square || _drawnScenery != scenery;

    /// <summary>Starts drawing the scenery's depth for <paramref name="square"/>; draw with <see cref="DrawCaster"/>, then <see cref="End"/>.</summary>
    public void BeginScenery(Square square, long scenery)
    {
        _drawn = square;
        _drawnScenery = scenery;
        LightSpace = LightSpaceFor(square);
        Begin(_scenery.Framebuffer);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Starts the frame's map of moving casters over a copy of the scenery's; draw them, then <see cref="End"/>.</summary>
    public void BeginLive()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FramebufferCopy.GlReadFramebuffer, _scenery.Framebuffer);
        Rlgl.BindFramebuffer(FramebufferCopy.GlDrawFramebuffer, _live.Framebuffer);
        FramebufferCopy.Blit(0, 0, Size, Size, 0, 0, Size, Size, FramebufferCopy.GlDepthBufferBit);
        Begin(_live.Framebuffer);
        _liveShown = true;
    }

    /// <summary>This frame shows the scenery's map alone (no moving caster is near).</summary>
    public void ShowSceneryOnly() => _liveShown = false;

    public void DrawCaster(Raylib_cs.Mesh mesh, Matrix4x4 model) => Raylib.DrawMesh(mesh, _material, GlSpace.ToRaylib(model));

    /// <summary>Finishes a map and puts back the window's drawing state.</summary>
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

    /// <summary>No map this frame (no sun, no camera): everything stands in full sun, and the next map is drawn afresh.</summary>
    public void Clear()
    {
        LightSpace = Nowhere;
        _drawn = null;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        _scenery.Dispose();
        _live.Dispose();
    }

    private static SunShadowMap? Refuse(out string problem, string why)
    {
        problem = why;
        return null;
    }

    private void Begin(uint framebuffer)
    {
        var square = _drawn!.Value;
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        // Both sides cast: thin leaves and open shapes have only one.
        Rlgl.DisableBackfaceCulling();
        var c = square.Centre;
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(Orthographic(c.X - Reach, c.X + Reach, c.Y - Reach, c.Y + Reach, -square.Depth - DepthReach, -square.Depth + DepthReach)));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(square.View));
    }

    /// <summary>OpenGL's orthographic projection (clip depth -1..1), in row-vector order.</summary>
    private static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0, 0, 0,
        0, 2f / (top - bottom), 0, 0,
        0, 0, -2f / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    /// <summary>Where the map lies: the sun's view (a turn only), the square's centre across the rays and its depth along them.</summary>
    public readonly record struct Square(Matrix4x4 View, Vector2 Centre, float Depth);

    /// <summary>A framebuffer with only a depth texture, read back with a filtered comparison.</summary>
    private sealed class DepthLayer : IDisposable
    {
        private DepthLayer(uint framebuffer, uint texture)
        {
            Framebuffer = framebuffer;
            Texture = texture;
        }

        public uint Framebuffer { get; }

        public uint Texture { get; }

        public static DepthLayer? TryCreate()
        {
            var framebuffer = Rlgl.LoadFramebuffer();
            var depth = Rlgl.LoadTextureDepth(Size, Size, false);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            var layer = new DepthLayer(framebuffer, depth);
            if (framebuffer == 0 || depth == 0 || !Rlgl.FramebufferComplete(framebuffer))
            {
                layer.Dispose();
                return null;
            }

            // Filtered comparison: one lookup tests the four nearest texels and blends the answers.
            Rlgl.EnableTexture(depth);
            CompareSwitch.Set(GlTexture2D, GlTextureMinFilter, GlLinear);
            CompareSwitch.Set(GlTexture2D, GlTextureMagFilter, GlLinear);
            CompareSwitch.Set(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
            CompareSwitch.Set(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
            Rlgl.DisableTexture();
            return layer;
        }

        public void Dispose()
        {
            if (Texture != 0) Rlgl.UnloadTexture(Texture);
            if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
        }
    }

    /// <summary>
    /// glTexParameteri from the system's OpenGL library: the window library sets filters and wrapping but not the
    /// depth comparison a shadow lookup needs. The call is plain OpenGL 1.0, the same entry point everywhere.
    /// </summary>
    private static class CompareSwitch
    {
        private static nint _texParameter;

        public static bool Load()
        {
            if (_texParameter == 0) _texParameter = SystemGl.Find("glTexParameteri");
            return _texParameter != 0;
        }

        public static void Set(int target, int parameter, int value) =>
            ((delegate* unmanaged<int, int, int, void>)_texParameter)(target, parameter, value);
    }
}
