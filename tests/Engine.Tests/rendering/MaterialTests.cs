/*
 * Pins down how material properties are named, stored and shared between renderers. Property names
 * map to process-wide ids, and a material answers alike to either. Renderers may share one
 * material until a renderer's Material is read or its Color is set; that renderer then switches to
 * a copy of its own, while SharedMaterial reads or replaces the current one without copying. The
 * tests build renderers through NewRenderer and compare material identity as well as values,
 * because a wrong copy can hold the right values.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly TestHost _host = new(new EmptyGame());

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("_Alpha")]
    [InlineData("_BlinkSlider")]
    [InlineData("_UseBlink")]
    [InlineData("_SomeGameProperty")]
    public void A_name_has_one_id_for_the_whole_process(string name)
    {
        // A copy of the string, as a component built from data would pass it.
        var first = Shader.PropertyToID(name);
        var again = Shader.PropertyToID(new string(name.AsSpan()));
        // Eight parallel lookups are reduced to their distinct ids; a race that handed out two ids
        // for one name would leave more than one entry.
        var fromOtherThreads = Enumerable.Range(0, 8).AsParallel().Select(_ => Shader.PropertyToID(name)).Distinct().ToArray();

        Assert.Equal(first, again);
        Assert.Equal([first], fromOtherThreads);
        Assert.Equal(name, Shader.PropertyName(first));
        // Ids are case-sensitive: "_Alpha" and "_ALPHA" are different properties.
        Assert.NotEqual(first, Shader.PropertyToID(name.ToUpperInvariant()));
    }

    [Fact]
    public void Setting_by_name_and_by_id_reach_the_same_property()
    {
        var material = new Material();
        var id = Shader.PropertyToID("_BlinkSlider");

        // Each direction uses a new value, 0.4 and then 0.7, so a stale value from a second store
        // would be noticed.
        material.SetFloat("_BlinkSlider", 0.4f);
        Assert.Equal(0.4f, material.GetFloat(id));
        material.SetFloat(id, 0.7f);
        Assert.Equal(0.7f, material.GetFloat("_BlinkSlider"));
        Assert.Equal(0.7f, material.BlinkSlider);
    }

    [Fact]
    public void A_fresh_material_holds_the_lit_shader_defaults_and_zero_for_unknown_names()
    {
        var material = new Material();

        Assert.Equal(1f, material.GetFloat("_Alpha"));
        Assert.Equal(0f, material.GetFloat("_BlinkSlider"));
        Assert.Equal(0f, material.GetFloat("_UseBlink"));
        // HasProperty tells an unset name from one set to zero; GetFloat alone returns 0 for both.
        Assert.False(material.HasProperty("_NeverSet"));
        Assert.Equal(0f, material.GetFloat("_NeverSet"));
        Assert.False(material.IsTransparent);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_that_leaves_the_shared_one_and_other_renderers_alone()
    {
        var shared = new Material("Wood") { Color = Rgba.FromHex("#8B5A2B") };
        shared.SetFloat("_Custom", 3f);
        var first = NewRenderer(shared);
        var second = NewRenderer(shared);

        // The first read of Material makes the copy and puts it in the renderer's SharedMaterial
        // slot. Later reads return that same copy, so edits made through it are kept.
        var own = first.Material;
        own.SetFloat("_Alpha", 0.25f);
        own.Color = Rgba.White;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.Equal("Wood (Instance)", own.Name);
        // The copy carries over values set by game code, not just the built-in ones.
        Assert.Equal(3f, own.GetFloat("_Custom"));
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(1f, shared.GetFloat("_Alpha"));
        Assert.Equal(Rgba.FromHex("#8B5A2B"), shared.Color);
        Assert.Equal(Rgba.FromHex("#8B5A2B"), second.Color);
    }

    [Fact]
    public void Changing_a_shared_material_reaches_every_renderer_still_sharing_it()
    {
        var shared = new Material();
        var sharing = NewRenderer(shared);
        var owning = NewRenderer(shared);
        // Read for its side effect: the getter gives this renderer its own copy while the shared
        // colour is still white. Without this line it would turn black with the other one.
        _ = owning.Material;

        shared.Color = Rgba.Black;

        Assert.Equal(Rgba.Black, sharing.Color);
        Assert.Equal(Rgba.White, owning.Color);
    }

    [Fact]
    public void Renderers_start_on_the_default_material_and_setting_a_colour_gives_them_their_own()
    {
        var first = NewRenderer(null);
        var second = NewRenderer(null);
        Assert.Same(Material.Default, first.SharedMaterial);

        // The setter must write to a copy. Writing to Material.Default would recolour every
        // renderer still on it, which the last assertion guards against.
        first.Color = Rgba.Black;

        Assert.NotSame(Material.Default, first.SharedMaterial);
        Assert.Same(Material.Default, second.SharedMaterial);
        Assert.Equal(Rgba.White, Material.Default.Color);
    }

    [Fact]
    public void Assigning_a_shared_material_drops_the_renderers_own_copy()
    {
        var renderer = NewRenderer(null);
        var own = renderer.Material;
        var shared = new Material("Stone");

        renderer.SharedMaterial = shared;

        Assert.Same(shared, renderer.SharedMaterial);
        // The next read copies "Stone" afresh; the earlier copy must not come back, or the
        // renderer would show the old material's values.
        var copy = renderer.Material;
        Assert.NotSame(own, copy);
        Assert.NotSame(shared, copy);
    }

    /// <summary>
    /// The product is held to 0..1 and anything below 1 is see-through. So 0.5 × 1.6 = 0.8 is
    /// see-through, 1 × 1.6 is held to 1 and opaque, and 1 × -1 is held to 0 and see-through.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(1f, 0.1f, true)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1f, 1.6f, false)]
    [InlineData(0.5f, 1.6f, true)]
    [InlineData(1f, -1f, true)]
    public void See_through_is_colour_alpha_times_the_alpha_property(float colourAlpha, float alphaProperty, bool transparent)
    {
        var material = new Material { Color = Rgba.White.WithAlpha(colourAlpha) };
        material.SetFloat("_Alpha", alphaProperty);

        Assert.Equal(transparent, material.IsTransparent);
        Assert.InRange(material.EffectiveAlpha, 0f, 1f);
    }

    /// <summary>
    /// With null the renderer is left untouched, so it stays on Material.Default.
    /// </summary>
    private static MeshRenderer NewRenderer(Material? shared)
    {
        var renderer = new GameObject("Shape").AddComponent<MeshRenderer>();
        if (shared is not null)
        {
            renderer.SharedMaterial = shared;
        }

        return renderer;
    }
}
