using System.Numerics;
using Raylib_cs;
using Wildshot.Desktop.Rendering;

namespace Wildshot.Desktop.Tests;

/// <summary>The kept scenery's target is held while a view stands still and given back once it has moved for a while.</summary>
public sealed class StillSceneryTests
{
    private sealed class Targets
    {
        public int Loaded { get; private set; }

        public int Unloaded { get; private set; }

        public bool Held => Loaded > Unloaded;

        public StillScenery.TargetCalls Calls => new(
            (w, h) =>
            {
                Loaded++;
                return new RenderTexture2D { Id = (uint)Loaded, Texture = new Texture2D { Width = w, Height = h } };
            },
            _ => Unloaded++,
            _ => { },
            () => { });
    }

    private static StillView ViewAt(float x) =>
        new(Matrix4x4.CreateTranslation(x, 0f, 0f), Matrix4x4.Identity, 1024, 576, QualityPreset.Medium, 1, 1);

    /// <summary>Shows a still view for two frames, so the second draws and keeps it.</summary>
    private static void Keep(StillScenery scenery, StillView view)
    {
        scenery.Decide(view, out _);
        Assert.True(scenery.Decide(view, out var redraw));
        Assert.True(redraw);
        scenery.Begin(view.Width, view.Height);
        scenery.End(view);
    }

    [Theory]
    [InlineData(false)] // the camera moves every frame
    [InlineData(true)] // something rules keeping out (a muzzle flash)
    public void TheTargetGoesOnceTheViewHasNotBeenKeptForAWhile(bool forgotten)
    {
        var targets = new Targets();
        using var scenery = new StillScenery(targets.Calls);
        Keep(scenery, ViewAt(0f));

        for (var frame = 1; frame < StillScenery.IdleFramesBeforeRelease; frame++)
        {
            if (forgotten) scenery.Forget();
            else Assert.False(scenery.Decide(ViewAt(frame), out _));
        }

        Assert.True(targets.Held);
        if (forgotten) scenery.Forget();
        else scenery.Decide(ViewAt(-1f), out _);
        Assert.False(targets.Held);
        Assert.False(scenery.HasTarget);

        // Standing still again brings it back, drawn afresh.
        Keep(scenery, ViewAt(5f));
        Assert.Equal(2, targets.Loaded);
        Assert.True(targets.Held);
    }

    [Fact]
    public void AKeptViewHoldsItsTargetHoweverLongItStands()
    {
        var targets = new Targets();
        using var scenery = new StillScenery(targets.Calls);
        var view = ViewAt(0f);
        Keep(scenery, view);

        for (var frame = 0; frame < 3 * StillScenery.IdleFramesBeforeRelease; frame++)
        {
            Assert.True(scenery.Decide(view, out var redraw));
            Assert.False(redraw);
        }

        // A short move and back does not lose it either: the count starts again at every kept frame.
        for (var round = 0; round < 3; round++)
        {
            for (var frame = 0; frame < StillScenery.IdleFramesBeforeRelease - 2; frame++) scenery.Decide(ViewAt(frame + 1f), out _);
            Keep(scenery, view);
        }

        Assert.Equal(1, targets.Loaded);
        Assert.True(targets.Held);
    }

    [Fact]
    public void ANewSceneGivesTheTargetBackAtOnce()
    {
        var targets = new Targets();
        var scenery = new StillScenery(targets.Calls);
        Keep(scenery, ViewAt(0f));

        scenery.Reset();
        Assert.False(targets.Held);
        scenery.Dispose();
        Assert.Equal(1, targets.Unloaded);
    }
}
