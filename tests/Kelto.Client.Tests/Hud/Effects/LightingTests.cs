/*
 * Checks the glows that Util puts on a pet, first as chosen from pet data and table rows, then as
 * asked for directly by variant and index. A test loads its rows before it asks for a glow,
 * because the choice depends on them, and then lets the host run before it looks. Pet supplies the
 * objects, and Glows reads the result back as names, so the tests compare what shines and not
 * which object does it.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.World;
using Kelto.Engine;
using Kelto.Engine.Particles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Effects;

public sealed class LightingTests : WorldScene
{
    [Fact]
    public void PetsOfOneNameEachGetTheGlowsThatTheyHaveEarned()
    {
        TableFiles.Load(new PetItem { id = 1, LightVariant = 2 });
        TableFiles.Load(new GlobalSetItem { id = 399, name = "100" });
        var (talented, plain, unknown) = (Pet(), Pet(), Pet());
        // The talent values count together: 60 + 40 reaches the threshold of 100 in row 399 and
        // earns the second glow, while 60 + 39 stops at 99. The third pet has 100 as well, but its
        // petid has no PetItem row, so it gets nothing.
        Util.SetObjHighLightByData(talented, Color.Black, new pet_data_t { petid = 1, talent_values = { 60, 40 } });
        Util.SetObjHighLightByData(plain, Color.Black, new pet_data_t { petid = 1, talent_values = { 60, 39 } });
        Util.SetObjHighLightByData(unknown, Color.Black, new pet_data_t { petid = 2, talent_values = { 100 } });
        Host.StepSeconds(1);

        Assert.Equal(["Effect_Lighting", "Effect_LightingTalent"], Glows(talented));
        Assert.Equal(["Effect_Lighting"], Glows(plain));
        Assert.Empty(Glows(unknown));
        var material = plain.GetComponent<Renderer>()!.Material;
        Assert.Equal(("Particle Alpha Blend", 0.58431375f), (material.Shader.Name, material.Color.A));
    }

    [Fact]
    public void AThresholdThatIsNoNumberGivesNoGlowInsteadOfAGlowForEveryPet()
    {
        TableFiles.Load(new PetItem { id = 1, LightVariant = 2 });
        TableFiles.Load(new GlobalSetItem { id = 399, name = "lots" });
        var pet = Pet();
        Util.SetObjHighLightByData(pet, Color.Black, new pet_data_t { petid = 1, talent_values = { 1 } });
        Host.StepSeconds(1);

        // The threshold "lots" can't be read as a number, and then even the plain glow of
        // LightVariant 2 is left out. Exactly one error must name the row.
        Assert.Empty(Glows(pet));
        Assert.Contains("GlobalSet row 399", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void EveryTemplateShinesAtThePetsDepthInPlaceOfTheLastOfItsName()
    {
        var pet = Pet();
        pet.GetComponent<Renderer>()!.SortingOrder = 77;
        foreach (var (variant, index) in new[] { 1, 2, 3, 4 }.SelectMany(variant => new[] { (variant, 0), (variant, 1) }))
        {
            var name = variant == 3 ? "Effect_LightingTalent" : "Effect_Lighting";
            var last = Util.GetChildByName(pet, name);
            Util.SetObjHighLight(pet, Color.White, variant, index, 0.2f);
            // Asking twice in a row must still leave one glow of the name.
            Util.SetObjHighLight(pet, Color.White, variant, index, 0.2f);
            Host.StepSeconds(1.5f);

            Assert.False(last.Exists());
            // Only entries equal to the name are counted, so a glow of the other name from an
            // earlier round may stay on the pet.
            Assert.Single(Glows(pet), name);
            var emitters = Util.GetChildByName(pet, name)!.Object.GetComponentsInChildren<ParticleEmitter>();
            Assert.Equal([(77, true), (77, true)], emitters.Select(emitter => (emitter.SortingOrder, emitter.ParticleCount > 0)));
        }
    }

    [Fact]
    public void ANewObjectFadesInWhileItsOutlineShrinksAway()
    {
        var piece = Host.Stage.Create("Chair").AddComponent<SpriteRenderer>();
        Util.MakeNewobjResult(piece.Transform, Color.White, 0.1f, 0.8f);
        Assert.Equal(0.1f, piece.Material.Color.A);
        Host.StepUntil(() => piece.Material.GetFloat("_Outline") == 1);
        Near.Equal(new Color(0.4235f, 0.9137f, 1), piece.Material.GetColor("_OutlineColor"));
        Host.StepSeconds(2);
        Assert.Equal((0, 0.8f), (piece.Material.GetFloat("_Outline"), piece.Material.Color.A));
    }

    /// <summary>
    /// Sorting the names makes the result independent of the order of children in the tree.
    /// </summary>
    private static string[] Glows(Transform pet) =>
    [
        .. pet.Object.GetComponentsInChildren<Transform>()
            .Where(part => part.Object.IsActive && part.Name.StartsWith("Effect_", StringComparison.Ordinal))
            .Select(part => part.Name).Order(),
    ];

    private Transform Pet()
    {
        SceneObject? pet = null;
        Util.ResourceMgr.LoadPrefab("Anima_Ember", "Anima_Ember", assets => pet = Host.Stage.Instantiate((SceneObject)assets[0]!));
        // The prefab arrives through a callback, so the host has to step until the instance
        // exists. Each call instantiates the same prefab, which is why the pets share one name.
        Host.StepUntil(() => pet is not null);
        return pet!.Transform;
    }
}
