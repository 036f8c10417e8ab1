/*
 * Checks how a flock of perched birds answers noise: hidden at rest, put up by a shot within
 * earshot, gone again after the flight, and slow to return. Build makes a flock in a headless
 * world, and the tests send sounds through that world's Hearing and step the host to let the birds
 * respond.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Tests.Content;

public sealed class PerchedFlockTests
{
    private static readonly Vector3 Perch = new(0f, 5f, 0f);

    private static (HeadlessHost Host, PerchedFlock Flock) Build()
    {
        var host = HeadlessHost.Create();
        PerchedFlock flock = null!;
        host.World.Scenes.Register("Grove", 0, scene => flock = BirdFlockBuilder.Build(scene, scene.CreateObject("Trees").Transform, Perch, 3));
        host.LoadSceneNow("Grove");
        host.Step();
        return (host, flock);
    }

    private static List<SceneObject> Birds(PerchedFlock flock) =>
        flock.Transform.Children.Select(c => c.SceneObject).ToList();

    [Fact]
    public void Perched_birds_are_unseen_until_a_shot_puts_them_up_away_from_it()
    {
        var (host, flock) = Build();
        Assert.All(Birds(flock), b => Assert.False(b.ActiveSelf));

        // The second value is how far the sound carries: 60 m reaches the perch from 20 m away but
        // not from 200 m.
        Hearing.Of(host.World).Emit(new Vector3(20f, 1f, 0f), 60f);
        host.StepSeconds(1.5f);

        Assert.True(flock.Flying);
        Assert.Equal(BirdFlockBuilder.BirdsPerFlock, Birds(flock).Count(b => b.ActiveSelf));
        Assert.All(Birds(flock), b =>
        {
            // The shot came from +X, so fleeing birds must have moved towards -X.
            Assert.True(b.Transform.Position.X < Perch.X - 3f, "flies away from the shot");
            Assert.True(b.Transform.Position.Y > Perch.Y + 3f, "climbs");
        });

        host.StepSeconds(PerchedFlock.FlightSeconds);
        Assert.False(flock.Flying);
        Assert.All(Birds(flock), b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void A_shot_out_of_earshot_leaves_them_and_an_emptied_tree_stays_empty_a_while()
    {
        var (host, flock) = Build();
        Hearing.Of(host.World).Emit(new Vector3(200f, 1f, 0f), 60f);
        host.Step();
        Assert.False(flock.Flying);

        Hearing.Of(host.World).Emit(new Vector3(10f, 1f, 0f), 60f);
        // The first flight is over by now, so the false below means the second shot raised no
        // birds, not that they had yet to land.
        host.StepSeconds(PerchedFlock.FlightSeconds + 1f);
        Hearing.Of(host.World).Emit(new Vector3(10f, 1f, 0f), 60f);
        host.Step();
        Assert.False(flock.Flying);

        // Once ReturnSeconds more have gone by, the same sound must raise the flock again.
        host.StepSeconds(PerchedFlock.ReturnSeconds);
        Hearing.Of(host.World).Emit(new Vector3(10f, 1f, 0f), 60f);
        host.Step();
        Assert.True(flock.Flying);
    }
}
