/*
 * Checks the components that give people, vehicles and animals a random material. Looks holds the
 * materials to draw from and Original is what every part starts with, so a part still wearing
 * Original was left alone. Renderers makes the parts, and the scenes are loaded with various seeds
 * where the draw itself is under test. Materials are mostly compared by reference, so a component
 * must assign the listed instance and not a copy.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class LookTests
{
    private static readonly List<Material> Looks =
    [
        new("Red", new Vector4(1f, 0f, 0f, 1f)),
        new("Green", new Vector4(0f, 1f, 0f, 1f)),
        new("Blue", new Vector4(0f, 0f, 1f, 1f)),
    ];

    private static readonly Material Original = new("Original", Vector4.One);

    /// <summary>
    /// The vehicle is painted only when isVehicle is set and it has parts; a vehicle without parts
    /// falls back to the body. A person never paints vehicle parts, so with no body parts nothing
    /// changes at all. Twelve seeds repeat each case with different draws.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 3, "body")]
    [InlineData(true, 2, 3, "vehicle")]
    [InlineData(true, 0, 3, "body")]
    [InlineData(true, 2, 0, "vehicle")]
    [InlineData(false, 2, 0, "none")]
    public void APersonOrVehicleGetsOneLookOnAllOfItsParts(bool isVehicle, int vehicleParts, int bodyParts, string painted)
    {
        for (var seed = 1; seed <= 12; seed++)
        {
            List<MeshRenderer> body = null!, vehicle = null!;
            RandomNPCApperance looks = null!;
            TestWorld.Load(s =>
            {
                var npc = s.CreateObject("Villager");
                body = Renderers(s, npc, bodyParts);
                vehicle = Renderers(s, npc, vehicleParts);
                looks = npc.AddComponent<RandomNPCApperance>(a =>
                {
                    a.isVehicle = isVehicle;
                    a.BodyParts = body;
                    a.VehicleBody = vehicle;
                    a.materials = Looks;
                });
            }, seed);

            // The component keeps the index it drew in x, which tells the test which look to
            // expect on the parts.
            var chosen = painted == "none" ? Original : Looks[looks.x];
            Assert.All(body, r => Assert.Same(painted == "body" ? chosen : Original, r.Material));
            Assert.All(vehicle, r => Assert.Same(painted == "vehicle" ? chosen : Original, r.Material));
        }
    }

    [Fact]
    public void LooksAreDrawnFromTheWholeListAndNothingElse()
    {
        // Pools the draws of three components over 40 seeds, 120 in all. Each draw must come from
        // Looks, so a final count of three means that every look turned up.
        var chosen = new HashSet<Material>();
        for (var seed = 1; seed <= 40; seed++)
        {
            MeshRenderer npcPart = null!, skinned = null!, single = null!;
            TestWorld.Load(s =>
            {
                var npc = s.CreateObject("Villager");
                npcPart = Renderers(s, npc, 1)[0];
                npc.AddComponent<RandomNPCApperance>(a =>
                {
                    a.BodyParts = [npcPart];
                    a.materials = Looks;
                });
                var croc = s.CreateObject("Crocodile");
                skinned = Renderers(s, croc, 1)[0];
                croc.AddComponent<MaterialChanger>(m => m.Skins = Looks);
                var jeep = s.CreateObject("Jeep");
                single = Renderers(s, jeep, 1)[0];
                jeep.AddComponent<RandomMaterial>(m =>
                {
                    m.targetRenderer = single;
                    m.materials = Looks;
                });
            }, seed);

            foreach (var r in new[] { npcPart, skinned, single })
            {
                Assert.Contains(r.Material!, Looks);
                chosen.Add(r.Material!);
            }
        }

        Assert.Equal(Looks.Count, chosen.Count);
    }

    [Fact]
    public void ASkinChangerPaintsEveryMeshUnderItWithOneSkinUnlessToldWhich()
    {
        List<MeshRenderer> all = null!, told = null!;
        TestWorld.Load(s =>
        {
            var hippo = s.CreateObject("Hippo");
            hippo.AddComponent<MeshRenderer>(r => r.Material = Original);
            all = Renderers(s, hippo, 3);
            // The tail is both inactive and nested one level deeper, so a search that skips hidden
            // objects or stops at direct children would leave it in Original.
            var hidden = s.CreateObject("Tail", all[0].Transform);
            hidden.SetActive(false);
            all.Add(hidden.AddComponent<MeshRenderer>(r => r.Material = Original));
            // The renderer on the hippo itself counts too, which makes five meshes that must share
            // one skin.
            all.Add(hippo.GetComponent<MeshRenderer>()!);
            hippo.AddComponent<MaterialChanger>(m => m.Skins = Looks);

            var duck = s.CreateObject("Duck");
            told = Renderers(s, duck, 2);
            duck.AddComponent<MaterialChanger>(m =>
            {
                // Naming a renderer replaces the search, so the duck's second part must keep its
                // material.
                m.Rend = [told[0]];
                m.Skins = Looks;
            });
        });

        Assert.Single(all.Select(r => r.Material).Distinct());
        Assert.Contains(all[0].Material!, Looks);
        Assert.Contains(told[0].Material!, Looks);
        Assert.Same(Original, told[1].Material);
    }

    [Fact]
    public void NothingToDrawFromLeavesTheLookAlone()
    {
        MeshRenderer part = null!;
        RandomMaterial random = null!;
        TestWorld.Load(s =>
        {
            var jeep = s.CreateObject("Jeep");
            part = Renderers(s, jeep, 1)[0];
            // Neither component is given any materials, and both must cope with that while loading
            // as well as in the direct call below.
            random = jeep.AddComponent<RandomMaterial>(m => m.targetRenderer = part);
            jeep.AddComponent<MaterialChanger>();
        });

        random.ChangeMaterial();
        Assert.Same(Original, part.Material);
    }

    /// <summary>
    /// Each renderer gets its own child object under the owner, so a component has to reach down to
    /// find it. A count of zero gives an empty list, which stands for a missing body or vehicle.
    /// </summary>
    private static List<MeshRenderer> Renderers(Scene s, SceneObject owner, int count)
    {
        var list = new List<MeshRenderer>();
        for (var i = 0; i < count; i++)
        {
            list.Add(s.CreateObject("Part " + i, owner.Transform).AddComponent<MeshRenderer>(r => r.Material = Original));
        }

        return list;
    }
}
