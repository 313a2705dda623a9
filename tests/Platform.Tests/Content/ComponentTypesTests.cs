/*
 * Tests how component names from content are turned into types. ComponentTypes.Shared already
 * knows the loaded assemblies, whereas a new registry starts empty and learns types only through
 * Register. TryFind gives either the type or a problem text that can be shown to whoever wrote the
 * content.
 */
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Content;

public class ComponentTypesTests
{
    [Fact]
    public void The_shared_registry_finds_concrete_components_of_the_loaded_Hearth_assemblies()
    {
        var types = ComponentTypes.Shared;

        Assert.True(types.TryFind(nameof(Gadget), out var gadget, out _));
        Assert.Equal(typeof(Gadget), gadget);
        Assert.True(types.TryFind("signpost", out var lower, out _));
        Assert.Equal(typeof(Twins.Lower.signpost), lower);
        // Behaviour and Collider are not offered by name, as the registry holds concrete
        // components only. Transform is refused too, with a message that points to the position,
        // rotation and scale settings.
        Assert.False(types.TryFind(nameof(Behaviour), out _, out _));
        Assert.False(types.TryFind(nameof(Collider), out _, out _));
        Assert.False(types.TryFind(nameof(Transform), out _, out var problem));
        Assert.Contains("position, rotation and scale", problem);
    }

    [Fact]
    public void A_registry_of_its_own_knows_only_what_is_registered_and_registering_twice_changes_nothing()
    {
        var types = new ComponentTypes();
        Assert.False(types.TryFind(nameof(Gadget), out _, out var problem));
        Assert.Equal("unknown component Gadget", problem);

        types.Register(typeof(Gadget).Assembly);
        var names = types.Names;
        types.Register(typeof(Gadget).Assembly);

        Assert.True(types.TryFind(nameof(Gadget), out _, out _));
        // Equal compares the order as well, so the second registration may neither add nor reorder
        // names.
        Assert.Equal(names, types.Names);
        Assert.Contains("Signpost", names);
        Assert.Contains("signpost", names);
    }
}
