/*
 * Tests when ViewScaleChoice raises the view from its starting scale of 0.8 to full resolution,
 * and when a quality preset permits that. Start sets the scale and forgets earlier frames; Note
 * then feeds one frame at a time, and Scale is read after the last. Frames lets the theory
 * describe long runs in compact form.
 */
using Wildshot.Desktop.Rendering;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Desktop.Tests;

public sealed class ViewScaleChoiceTests
{
    /// <summary>
    /// Light and Heavy lie clearly on either side of the decision. Edge lies between: it leaves the
    /// scale as it was, 1 after light frames and 0.8 after heavy ones, so the view does not flip
    /// back and forth.
    /// </summary>
    private const int Light = 1500;
    private const int Heavy = 18_000;
    private const int Edge = 10_000;

    /// <summary>
    /// The runs probe the count exactly: FramesJudged light frames give 1, one fewer stays at 0.8.
    /// Frames with Whole false do not count towards it, so 200 of them change nothing.
    /// </summary>
    public static TheoryData<string, bool, (bool Whole, int Triangles)[], float> Scenes() => new()
    {
        { "light from the start", true, Frames((true, Light, ViewScaleChoice.FramesJudged)), 1f },
        { "one frame short", true, Frames((true, Light, ViewScaleChoice.FramesJudged - 1)), 0.8f },
        { "a heavy frame among light ones", true, Frames((true, Light, 10), (true, Heavy, 1), (true, Light, 100)), 1f },
        { "a heavy look over the map, then light play", true, Frames((true, Heavy, 100), (true, Light, 100)), 1f },
        { "into the forest", true, Frames((true, Light, 100), (true, Heavy, 100)), 0.8f },
        { "light, then on the edge", true, Frames((true, Light, 100), (true, Edge, 100)), 1f },
        { "heavy, then on the edge", true, Frames((true, Heavy, 100), (true, Edge, 100)), 0.8f },
        { "kept scenery is not judged", true, Frames((false, Light, 200)), 0.8f },
        { "kept scenery, then moving", true, Frames((false, Light, 200), (true, Light, ViewScaleChoice.FramesJudged)), 1f },
        { "not allowed", false, Frames((true, Light, 200)), 0.8f },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheViewIsAtFullResolutionWhileItsLastWholeFramesAreMostlyLight(string scene, bool mayGoFull, (bool Whole, int Triangles)[] frames, float scale)
    {
        var choice = new ViewScaleChoice();
        choice.Start(0.8f, mayGoFull);
        foreach (var (whole, triangles) in frames) choice.Note(whole, drawCalls: 12, triangles);
        Assert.True(scale == choice.Scale, $"{scene}: drawn at {choice.Scale}");
    }

    [Fact]
    public void EachSceneIsJudgedAfresh()
    {
        var choice = new ViewScaleChoice();
        choice.Start(0.8f, mayGoFull: true);
        for (var i = 0; i < ViewScaleChoice.FramesJudged; i++) choice.Note(true, 12, Light);
        Assert.Equal(1f, choice.Scale);

        choice.Start(0.8f, mayGoFull: true);
        Assert.Equal(0.8f, choice.Scale);
        // The last scene's light frames are forgotten: one frame is not enough to judge by.
        choice.Note(true, 12, Light);
        Assert.Equal(0.8f, choice.Scale);
    }

    /// <summary>
    /// Without overrides the preset permits full resolution; either override alone withdraws it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "Render:Quality=Low" }, false)] // its scale is what makes it cheap
    [InlineData(new[] { "Render:Scale=0.8" }, false)] // the player's scale is the one drawn
    public void OnlyMediumsOwnScaleMayGiveWayInASparseScene(string[] sets, bool mayGoFull)
    {
        var settings = GameSettings.Load(DevLog.InMemory(), sets, AppContext.BaseDirectory);
        Assert.Equal(mayGoFull, QualityPreset.From(settings, new PlayerOptions(null, settings)).FullWhenSparse);
    }

    /// <summary>
    /// Unrolls runs into single frames: (true, 1500, 10) becomes ten entries of (true, 1500).
    /// </summary>
    private static (bool, int)[] Frames(params (bool Whole, int Triangles, int Count)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat((r.Whole, r.Triangles), r.Count)).ToArray();
}
