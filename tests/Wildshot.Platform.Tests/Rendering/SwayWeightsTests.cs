/*
 * Checks the sway weights that SwayWeights writes into the alpha of a mesh's vertex colours, from
 * 1 for a still root to 0 for a tip that bends fully. One call on the near mesh must also reach
 * its level-of-detail meshes.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Platform.Tests.Rendering;

public sealed class SwayWeightsTests
{
    [Fact]
    public void Roots_stand_still_tips_bend_fully_and_every_level_of_detail_agrees()
    {
        var green = new Vector4(0.3f, 0.5f, 0.2f, 1f);
        var near = Primitives.Cone(0.1f, 2f, green, 3);
        var far = Primitives.Cone(0.1f, 2f, green, 3);
        near.AddLod(far, 50f);
        // Read after AddLod, so a later difference can come only from the weighting.
        var version = near.Version;

        SwayWeights.ByHeight(near, 0.5f, 2f);

        foreach (var mesh in new[] { near, far })
        {
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                var y = mesh.Positions[i].Y;
                var alpha = mesh.Colors[i].W;
                if (y <= 0.5f) Assert.Equal(1f, alpha);
                else if (y >= 2f) Assert.Equal(0f, alpha, 4);
                else Assert.InRange(alpha, 0f, 1f);
                // Only alpha carries the weight, so the colour itself must survive.
                Assert.Equal(green.X, mesh.Colors[i].X);
            }
        }

        // The renderer uploads the mesh again with its new weights.
        Assert.NotEqual(version, near.Version);
    }

    [Fact]
    public void A_free_height_not_above_the_root_is_refused()
    {
        var cone = Primitives.Cone(0.1f, 2f, Vector4.One, 3);
        // Equal heights leave no span to blend over.
        Assert.Throws<ArgumentException>(() => SwayWeights.ByHeight(cone, 1f, 1f));
    }
}
