/*
 * Drives a particle pool in a headless world, first past its capacity and then through time. The
 * same pool is emitted into, measured for allocations and stepped by the host, so the order of the
 * phases matters.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Platform.Tests.Rendering;

public sealed class ParticlePoolTests
{
    private static readonly ParticleBurst Burst = new(10, Vector4.One, 3f, 0.5f, 0.5f, 0.1f);

    [Fact]
    public void Bursts_reuse_the_pool_without_allocating_and_fade_out_after_their_life()
    {
        var host = HeadlessHost.Create();
        var pool = ParticlePool.Of(host.World, capacity: 32);
        pool.Emit(Vector3.Zero, Vector3.UnitY, Burst);

        // The first burst came before this reading, so one-time costs of the first call stay out
        // of the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) pool.Emit(new Vector3(i, 0f, 0f), Vector3.UnitY, Burst);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Full, the newest bursts take the oldest slots.
        Assert.Equal(32, pool.LiveCount);

        var start = pool.Particles[0].Position;
        host.Step();
        Assert.NotEqual(start, pool.Particles[0].Position);
        // One second outlasts the particles of this burst, so no slot may still count as live.
        host.StepSeconds(1f);
        Assert.Equal(0, pool.LiveCount);
    }
}
