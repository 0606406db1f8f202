/*
 * Checks how a system gets what it asks for, through its fields or through the parameters of a
 * Setup method, and how module initialisation fails when a request cannot be met. The nested
 * modules offer services and one-data records, and the nested systems ask for them. Each
 * success-path system writes what it got to the static Received.Values during initialisation; the
 * test clears that dictionary, starts Child under Parent, steps one frame and then reads it. The
 * failure test pairs Lonely with one unservable system at a time and reads the static
 * EcsModule.LastInitException.
 */
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Modules;
using Korvex.Systems;
using Korvex.Tests.Support;

namespace Korvex.Tests.Modules;

public class InjectionTests
{
    public sealed class Service
    {
        public Service(string owner) => Owner = owner;

        public string Owner { get; }
    }

    public sealed class OwnOnly
    {
    }

    public struct SharedRecord
    {
        public int value;
    }

    public struct ParentRecord
    {
        public int value;
    }

    /// <summary>What the systems under test received, kept until the test reads it.</summary>
    public static class Received
    {
        /// <summary>
        /// Systems are registered by type, so the test holds no instance to question and reads this
        /// static instead. It outlives a test, hence the clearing before use. Keys start with
        /// "field." or "setup." after the route the value came by.
        /// </summary>
        public static readonly Dictionary<string, object?> Values = [];
    }

    [GlobalModule]
    public sealed class OffersGlobal : EcsModule
    {
        /// <summary>
        /// Offered under the same key type as in Parent but with another owner, so the owner string
        /// tells which offer won.
        /// </summary>
        private readonly Dictionary<Type, object> _dependencies = new() { [typeof(Service)] = new Service("global") };

        public OffersGlobal() => CreateOneData(new SharedRecord { value = 1 });

        public override Dictionary<Type, object> GetDependencies() => _dependencies;
    }

    public sealed class Parent : EcsModule
    {
        private readonly Dictionary<Type, object> _dependencies = new() { [typeof(Service)] = new Service("parent") };

        public Parent() => CreateOneData(new ParentRecord { value = 2 });

        public override Dictionary<Type, object> GetDependencies() => _dependencies;
    }

    public sealed class Child : EcsModule
    {
        /// <summary>
        /// Child offers neither Service nor a record, so those can reach its systems only from
        /// Parent or OffersGlobal.
        /// </summary>
        private readonly Dictionary<Type, object> _dependencies = new() { [typeof(OwnOnly)] = new OwnOnly() };

        public override Dictionary<Type, object> GetDependencies() => _dependencies;
    }

    [EcsSystem(typeof(Child))]
    public sealed class FieldSystem : IInitSystem
    {
        /// <summary>
        /// Nothing in this class assigns these fields, so a non-null value seen in Init was
        /// injected.
        /// </summary>
        private readonly DataWorld? _world = null;
        private readonly Service? _service = null;
        private readonly OwnOnly? _own = null;
        private readonly EcsOneData<SharedRecord>? _shared = null;
        private readonly EcsOneData<ParentRecord>? _fromParent = null;
        /// <summary>
        /// No module offers a string: the field stays null and initialisation still succeeds,
        /// unlike a missing EcsOneData.
        /// </summary>
        private readonly string? _unrelated = null;

        public void Init()
        {
            Received.Values["field.world"] = _world;
            Received.Values["field.service"] = _service?.Owner;
            Received.Values["field.own"] = _own;
            Received.Values["field.shared"] = _shared?.GetData().value;
            Received.Values["field.parent"] = _fromParent?.GetData().value;
            Received.Values["field.unrelated"] = _unrelated;
        }
    }

    [EcsSystem(typeof(Child))]
    public sealed class SetupMethodSystem : IInitSystem
    {
        /// <summary>
        /// Service is on offer, yet the test expects null here: a system with a Setup method is
        /// served through its parameters, not its fields.
        /// </summary>
        private readonly Service? _untouched = null;

        [Setup]
        public void Inject(DataWorld world, Service service, OwnOnly own, EcsOneData<ParentRecord> fromParent)
        {
            Received.Values["setup.world"] = world;
            Received.Values["setup.service"] = service.Owner;
            Received.Values["setup.own"] = own;
            Received.Values["setup.parent"] = fromParent.GetData().value;
        }

        public void Init() => Received.Values["setup.field"] = _untouched;
    }

    [Fact]
    public void Fields_take_the_parent_over_the_global_offer_and_setup_methods_the_global_over_the_parent()
    {
        Received.Values.Clear();
        var registration = new EcsRegistration()
            .Module<OffersGlobal>().Module<Parent>().Module<Child>()
            .System<FieldSystem>().System<SetupMethodSystem>();
        using var harness = new RunnerHarness(registration);
        var world = harness.Ecs.World;

        // Makes Parent the parent of Child. OffersGlobal is only registered, never initialised by
        // this test; its GlobalModule attribute is what puts its offers within reach.
        world.InitModule<Child, Parent>();
        harness.Frame();

        // Checked first, so that a failed initialisation shows its own exception rather than a
        // missing dictionary key below.
        Assert.Null(EcsModule.LastInitException);
        Assert.Same(world, Received.Values["field.world"]);
        Assert.Equal("parent", Received.Values["field.service"]);
        Assert.IsType<OwnOnly>(Received.Values["field.own"]);
        Assert.Equal(1, Received.Values["field.shared"]);
        Assert.Equal(2, Received.Values["field.parent"]);
        Assert.Null(Received.Values["field.unrelated"]);

        Assert.Same(world, Received.Values["setup.world"]);
        Assert.Equal("global", Received.Values["setup.service"]);
        Assert.IsType<OwnOnly>(Received.Values["setup.own"]);
        Assert.Equal(2, Received.Values["setup.parent"]);
        Assert.Null(Received.Values["setup.field"]);
    }

    public sealed class Lonely : EcsModule
    {
    }

    public struct NobodyMadeThis
    {
    }

    [EcsSystem(typeof(Lonely))]
    public sealed class WantsMissingData : ISystem
    {
        /// <summary>
        /// No module creates this record, and the missing one-data fails the initialisation instead
        /// of leaving null.
        /// </summary>
        private readonly EcsOneData<NobodyMadeThis>? _data = null;

        public bool HasData => _data is not null;
    }

    [EcsSystem(typeof(Lonely))]
    public sealed class WantsMissingArgument : ISystem
    {
        /// <summary>
        /// Only Child offers OwnOnly, and the failure test does not register Child.
        /// </summary>
        [Setup]
        public void Receive(OwnOnly own) => _ = own;
    }

    public sealed class NotASystem
    {
    }

    /// <summary>
    /// The attribute gets it through registration; lacking a system interface, it fails only at
    /// initialisation, with an InvalidCastException.
    /// </summary>
    [EcsSystem(typeof(Lonely))]
    public sealed class WrongType
    {
    }

    /// <summary>
    /// Each row holds the system's name, the exact type of the inner exception and the whole
    /// expected message.
    /// </summary>
    public static TheoryData<string, Type, string> Failures => new()
    {
        {
            nameof(WantsMissingData),
            typeof(OneDataNotFoundException),
            "Type Korvex.Tests.Modules.InjectionTests+NobodyMadeThis does not exist in OneDataDict. Are you forget to add it in Lonely module?"
        },
        {
            nameof(WantsMissingArgument),
            typeof(Exception),
            "Can't find injection Korvex.Tests.Modules.InjectionTests+OwnOnly in method Receive"
        },
        { nameof(WrongType), typeof(InvalidCastException), string.Empty },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_unservable_system_fails_the_module_initialisation_with_its_message(string system, Type innerType, string message)
    {
        var registration = new EcsRegistration().Module<Lonely>();
        // System needs its type at compile time, so names are mapped by hand. A new row in
        // Failures needs its own arm, or the default registers WrongType for it.
        _ = system switch
        {
            nameof(WantsMissingData) => registration.System<WantsMissingData>(),
            nameof(WantsMissingArgument) => registration.System<WantsMissingArgument>(),
            _ => registration.System<WrongType>(),
        };
        using var harness = new RunnerHarness(registration);
        var output = new StringWriter();
        var previousOut = Console.Out;
        // Console.Out is shared by the whole process, so it is swapped before the initialisation
        // can write and put back even if a step throws.
        Console.SetOut(output);
        Exception? reported;
        try
        {
            harness.Ecs.World.InitModule<Lonely>();
            reported = harness.FrameCatching();
        }
        finally
        {
            Console.SetOut(previousOut);
        }

        var failure = Assert.IsType<ModuleInitException>(EcsModule.LastInitException);
        // IsType accepts no derived type, so the typeof(Exception) row matches a plain Exception
        // only.
        Assert.IsType(innerType, failure.InnerException);
        // A row with message text expects it on both the wrapper and the inner exception; the
        // WrongType row is recognised by its console line instead.
        if (message.Length > 0)
        {
            Assert.Equal(message, failure.Message);
            Assert.Equal(message, failure.InnerException!.Message);
        }
        else
        {
            Assert.Contains("[Error] Wrong type! WrongType", output.ToString());
        }

        // The physics step's signal check starts the init; the same frame's every-frame phase rethrows it.
        Assert.Same(failure, reported);
        // After the failure the module can still be looked up, but does not count as initialised.
        Assert.False(harness.Ecs.Modules.GetModule<Lonely>()!.IsInitialized());
    }

    [Fact]
    public void Registering_a_system_without_its_module_attribute_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => new EcsRegistration().System<NotASystem>());
        Assert.Contains("NotASystem", error.Message);
        // Registering the same module twice is refused too.
        Assert.Throws<ArgumentException>(() => new EcsRegistration().Module<Lonely>().Module<Lonely>());
    }
}
