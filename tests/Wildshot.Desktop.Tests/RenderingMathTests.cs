/*
 * Checks the camera mathematics without a window: the view and projection matrices, the frustum
 * test built from them and the winding of a box's faces. ViewProjection supplies the camera, and
 * Screen projects a point as the graphics card would. Vectors are rows here, so matrices apply
 * from left to right: model, view, projection.
 */
using System.Numerics;
using Wildshot.Desktop.Rendering;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Desktop.Tests;

public sealed class RenderingMathTests
{
    // A camera at the origin looking along +Z (the game's forward), 60 degrees high, 16:9, 1..100 m.
    private static Matrix4x4 ViewProjection(Quaternion? rotation = null) =>
        GlSpace.View(Vector3.Zero, rotation ?? Quaternion.Identity) * GlSpace.Perspective(60f, 16f / 9f, 1f, 100f);

    /// <summary>
    /// At 10 m the view reaches 10 x tan 30, about 5.8 m up, and 16/9 of that, about 10.3 m,
    /// sideways. So x = 9 is seen, while x = 30 and y = 12 are not. The box reaches 0.4 m each way:
    /// at z = 0.5 it ends at 0.9, short of the near plane.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]
    [InlineData(0, 0, 0.5f, false)]
    [InlineData(0, 0, 150, false)]
    [InlineData(30, 0, 10, false)]
    [InlineData(9, 0, 10, true)]
    [InlineData(0, 12, 10, false)]
    [InlineData(0, 0, 99.5f, true)]
    public void FrustumKeepsWhatTheCameraSees(float x, float y, float z, bool visible)
    {
        var frustum = new Frustum(ViewProjection());
        var box = new Bounds(new Vector3(x, y, z) - new Vector3(0.4f), new Vector3(x, y, z) + new Vector3(0.4f));
        Assert.Equal(visible, frustum.Intersects(box));
    }

    [Fact]
    public void ABoxStraddlingAPlaneIsKept()
    {
        var frustum = new Frustum(ViewProjection());
        // Its centre lies far outside the left plane, so a test of the centre alone would wrongly
        // drop it.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(-500, -1, 5), new Vector3(-1, 1, 6))));
    }

    [Fact]
    public void FrustumTurnsWithTheCamera()
    {
        // Yawed 90 degrees right, the camera looks along +X.
        var frustum = new Frustum(ViewProjection(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)));
        Assert.True(frustum.Intersects(new Bounds(new Vector3(9, -1, -1), new Vector3(11, 1, 1))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(-1, -1, 9), new Vector3(1, 1, 11))));
    }

    [Fact]
    public void RightOfTheCameraIsRightOnScreenAndUpIsUp()
    {
        var clip = Vector4.Transform(new Vector4(2, 1, 10, 1), ViewProjection());
        Assert.True(clip.X / clip.W > 0 && clip.Y / clip.W > 0);
        // OpenGL's depth range after the divide is -1..1, not 0..1.
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void FacesTowardTheCameraAreClockwiseOnScreen()
    {
        // The renderer culls counter-clockwise faces; a box seen from outside must keep its near faces.
        var box = Primitives.Box(Vector3.One, Vector4.One);
        var m = Matrix4x4.CreateTranslation(0.3f, -0.2f, 6f) * ViewProjection();
        var toward = 0;
        for (var i = 0; i < box.Indices.Length; i += 3)
        {
            var a = box.Positions[box.Indices[i]];
            var b = box.Positions[box.Indices[i + 1]];
            var c = box.Positions[box.Indices[i + 2]];
            // The camera is at the origin, so the triangle's centre is also the direction from the
            // eye to it; a normal pointing against that faces the camera.
            var facesCamera = Vector3.Dot(Vector3.Cross(b - a, c - a), new Vector3(0.3f, -0.2f, 6f) + (a + b + c) / 3f) < 0;
            var sa = Screen(a, m);
            var sb = Screen(b, m);
            var sc = Screen(c, m);
            // Twice the triangle's area, negative when its corners run clockwise with y up.
            var signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
            Assert.Equal(facesCamera, signedArea < 0);
            if (facesCamera) toward++;
        }

        // A visible side is two triangles; without this the loop could pass having met no near
        // face.
        Assert.True(toward >= 2);
    }

    private static Vector2 Screen(Vector3 p, Matrix4x4 m)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), m);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
