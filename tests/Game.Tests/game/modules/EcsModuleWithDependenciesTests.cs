/*
 * Checks how EcsModuleWithDependencies collects views into a map keyed by type. A small module
 * registers a provider and then binds it, which adds the fields marked ViewInject and goes on into
 * a bound provider's own marked fields. Errors are read from captured log lines, which are
 * released after each test.
 */
using Orvane.Game.Modules;
using Orvane.Testing;

namespace Orvane.Tests.Game.Modules;

public sealed class EcsModuleWithDependenciesTests : IDisposable
{
    private readonly LogLines _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Binding_registers_the_provider_and_walks_bound_providers_inside_it()
    {
        var module = new BindingModule();
        var inner = new InnerProvider { Window = new WindowView(), Unbound = new HudView() };
        var outer = new OuterProvider { Inner = inner, Hud = new HudView() };

        module.Register(outer);

        var map = module.GetDependencies();
        Assert.Same(outer, map[typeof(OuterProvider)]);
        Assert.Same(inner, map[typeof(InnerProvider)]);
        Assert.Same(inner.Window, map[typeof(WindowView)]);
        Assert.Same(outer.Hud, map[typeof(HudView)]); // the inner provider's unmarked field is not offered
        // The four entries are the outer provider, the inner provider, the window and the outer
        // HUD. A fifth, or another HUD instance, would mean the unmarked field had leaked in.
        Assert.Equal(4, map.Count);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void An_empty_bound_field_is_reported_and_binding_goes_on()
    {
        var module = new BindingModule();
        var outer = new OuterProvider { Inner = null, Hud = new HudView() };

        module.Register(outer);

        // An empty marked field costs one logged error naming the field's type and its holder. It
        // throws nothing, and the HUD declared after it is still bound.
        Assert.Equal([$"{typeof(InnerProvider)} not found in {typeof(OuterProvider)}"], _log.Errors);
        Assert.False(module.GetDependencies().ContainsKey(typeof(InnerProvider)));
        Assert.True(module.GetDependencies().ContainsKey(typeof(HudView)));
    }

    [Fact]
    public void Registering_again_overwrites_entry_by_entry_in_the_same_map()
    {
        var module = new BindingModule();
        // The map is taken before anything is registered, so the later check proves that callers
        // holding it see new entries without asking again.
        var map = module.GetDependencies();
        module.Register(new OuterProvider { Inner = new InnerProvider { Window = new WindowView() }, Hud = new HudView() });
        var secondHud = new HudView();

        module.Register(new OuterProvider { Inner = new InnerProvider { Window = new WindowView() }, Hud = secondHud });

        Assert.Same(map, module.GetDependencies());
        Assert.Same(secondHud, map[typeof(HudView)]);
        // Two rounds register eight values under four types, so the later value replaces the
        // earlier one and the count stays at four.
        Assert.Equal(4, map.Count);
    }

    /// <summary>
    /// Opens the two inherited steps to the tests. AddDependency enters the provider itself and
    /// BindView enters its marked fields; leaving out the first would lose the provider's own
    /// entry.
    /// </summary>
    private sealed class BindingModule : EcsModuleWithDependencies
    {
        public void Register(OuterProvider provider)
        {
            AddDependency(provider);
            BindView(provider);
        }
    }

    private sealed class OuterProvider
    {
        [ViewInject]
        public InnerProvider? Inner;

        [ViewInject]
        public HudView? Hud;
    }

    private sealed class InnerProvider
    {
        [ViewInject]
        public WindowView? Window;

        /// <summary>
        /// Left without ViewInject on purpose: it shares its type with the outer Hud and would
        /// compete for the same key if it were bound.
        /// </summary>
        public HudView? Unbound;
    }

    private sealed class WindowView;

    private sealed class HudView;
}
