/*
 * Builds small scenes in a headless world and checks what rendering reads from them: which camera
 * is in charge, where a renderer's bounds lie and how a material names its textures. Scene
 * callbacks hand their components out through captured locals, which are filled only once
 * LoadSceneNow has run. The tests then change the live objects and ask again.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Rendering;

public sealed class SceneRenderingModelTests
{
    [Fact]
    public void TheShownCameraOfHighestDepthIsInCharge()
    {
        var host = HeadlessHost.Create();
        Camera player = null!, bullet = null!;
        SceneObject bulletObject = null!;
        host.World.Scenes.Register("S", 0, scene =>
        {
            player = scene.CreateObject("Player").AddComponent<Camera>();
            bulletObject = scene.CreateObject("Bullet");
            bullet = bulletObject.AddComponent<Camera>(c => c.Depth = 5);
            bulletObject.SetActive(false);
            // Depth 9 would beat both other cameras, so this one proves that a disabled component
            // is passed over even on an active object.
            scene.CreateObject("Disabled").AddComponent<Camera>(c => c.Depth = 9).Enabled = false;
        });
        host.LoadSceneNow("S");

        // The bullet camera has the higher depth of the remaining two, but its object is inactive.
        Assert.Same(player, Camera.FindInCharge(host.World));
        bulletObject.SetActive(true);
        Assert.Same(bullet, Camera.FindInCharge(host.World));
        bulletObject.SetActive(false);
        Assert.Same(player, Camera.FindInCharge(host.World));
    }

    [Fact]
    public void OnATieTheCameraMadeFirstIsInChargeWhicheverWasShownLast()
    {
        var host = HeadlessHost.Create();
        Camera first = null!, second = null!;
        host.World.Scenes.Register("S", 0, scene =>
        {
            first = scene.CreateObject("First").AddComponent<Camera>(c => c.Depth = 2);
            second = scene.CreateObject("Second").AddComponent<Camera>(c => c.Depth = 2);
        });
        host.LoadSceneNow("S");

        // Hiding and showing the first camera makes it the one shown last. If the tie were broken
        // by activation order, the second would now win.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.Same(first, Camera.FindInCharge(host.World));

        first.Enabled = false;
        Assert.Same(second, Camera.FindInCharge(host.World));
        host.World.Destroy(second.SceneObject);
        // The check comes after a step, which gives the world the chance to finish the
        // destruction.
        host.Step();
        // The first camera is disabled and the second is gone, so the answer is null and not an
        // exception.
        Assert.Null(Camera.FindInCharge(host.World));
    }

    [Fact]
    public void WorldBoundsFollowTheTransformAndTheMesh()
    {
        var host = HeadlessHost.Create();
        MeshRenderer renderer = null!;
        host.World.Scenes.Register("S", 0, scene =>
        {
            var parent = scene.CreateObject("Parent");
            var child = scene.CreateObject("Child", parent.Transform);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            renderer = child.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box(Vector3.One, Vector4.One));
        });
        host.LoadSceneNow("S");

        // The child sits at x = 1 and the unit box reaches 0.5 to each side, hence 1.5.
        Assert.Equal(new Vector3(1.5f, 0.5f, 0.5f), renderer.WorldBounds.Max);
        // Only the parent moves, so bounds that watched just the renderer's own transform would
        // stay stale. Y becomes 10 + 0.5.
        renderer.Transform.Parent!.LocalPosition = new Vector3(0, 10, 0);
        Assert.Equal(new Vector3(1.5f, 10.5f, 0.5f), renderer.WorldBounds.Max);
        renderer.Mesh = Primitives.Box(new Vector3(3, 1, 1), Vector4.One);
        // The new box is 3 wide: 1 + 1.5 = 2.5.
        Assert.Equal(2.5f, renderer.WorldBounds.Max.X);
    }

    [Fact]
    public void MaterialTexturesAreNamed()
    {
        var material = new Material("Gun", Vector4.One);
        var image = new Wildshot.Platform.Engine.Images.ImageData(2, 2);
        material.MainTexture = image;
        Assert.Same(image, material.GetTexture(Material.MainTextureName));
        // Setting null removes the entry, so HasTexture does not report a texture that is present
        // but null.
        material.MainTexture = null;
        Assert.False(material.HasTexture(Material.MainTextureName));
    }
}
