/*
 * Checks when renderers share a Material and when they get their own, and how a material answers
 * for its properties. Assigning SharedMaterial or SharedMaterials keeps the given instance, while
 * reading Material or Materials swaps in named copies that the renderer then holds on to. The
 * property tests work on bare materials without a renderer.
 */
namespace Engine.Tests.Rendering;

public class MaterialTests : EngineTest
{
    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy()
    {
        var shared = new Material(MaterialShader.Lit, Color.White) { Name = "Stone" };
        var first = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var second = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        first.Material.Color = Color.Red;
        // This second read must return the copy made by the first, or the float would land on a
        // new material and the later GetFloat would miss it.
        first.Material.SetFloat("_threshold", 0.5f);

        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Same(first.Material, first.SharedMaterial);
        Assert.Equal("Stone (Instance)", first.Material.Name);
        Assert.Equal(0.5f, first.Material.GetFloat("_threshold"));
        Assert.False(shared.Floats.ContainsKey("_threshold"));
    }

    [Fact]
    public void Materials_copies_every_slot_and_keeps_the_copies()
    {
        var a = new Material { Name = "a" };
        var b = new Material { Name = "b" };
        var renderer = GameObject.CreatePrimitive(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        renderer.SharedMaterials = [a, b];

        var copies = renderer.Materials;

        Assert.Equal(["a (Instance)", "b (Instance)"], copies.Select(m => m.Name));
        // Reading again must give the same copies, not copies of copies, and the shared slots now
        // hold them too.
        Assert.Equal(copies, renderer.Materials);
        Assert.Equal(copies, renderer.SharedMaterials);
    }

    [Theory]
    [InlineData(MaterialShader.Dissolve, "_threshold", true)]
    [InlineData(MaterialShader.Tint, "_TintColor", true)]
    [InlineData(MaterialShader.Emission, "_EmissionColor", true)]
    [InlineData(MaterialShader.Lit, "_EmissionColor", false)]
    [InlineData(MaterialShader.Unlit, "_Color", true)]
    public void A_material_knows_the_properties_of_its_shader(MaterialShader shader, string property, bool known)
    {
        // No property is set here, so the answer comes from the shader alone: Emission knows
        // _EmissionColor and Lit does not.
        Assert.Equal(known, new Material { Shader = shader }.HasProperty(property));
    }

    [Fact]
    public void The_main_colour_is_the_Color_property_and_set_properties_become_known()
    {
        var material = new Material();
        material.SetColor("_Color", Color.Blue);
        material.SetFloat("_Parallax", 0.02f);
        Assert.Equal(Color.Blue, material.Color);
        Assert.True(material.HasProperty("_Parallax"));
        // A colour that was not set reads as black instead of throwing.
        Assert.Equal(Color.Black, material.GetColor("_EmissionColor"));
    }
}
