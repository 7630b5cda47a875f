/*
 * Covers the Injector, which fills fields marked [Inject] from a registry of objects, and the
 * AutoInjector component, which does so for a whole scene. The first tests call AddToBase and
 * Inject by hand inside an entered world. The scene tests build objects that are registered
 * through IAutoBaseObject and filled through IAutoInjectObject, then Step the world so that the
 * pass runs. The pass registers the objects, fills all their fields and then calls OnInjected, and
 * the helper behaviours record what they saw at that moment.
 */
using System.Reflection;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Injection;

namespace Wraithwatch.Game.Tests.Core;

public class InjectionTests
{
    // Registered services: a class with a base class and an interface, so the exact-type rule shows.
    public interface IAlpha { }
    public class AlphaBase { }
    public sealed class Alpha : AlphaBase, IAlpha { }
    public sealed class Beta { }

    // Filled by reflection only, which the compiler cannot see.
#pragma warning disable CS0649
    public class TargetBase
    {
        /// <summary>
        /// Reflection on a derived type does not return private fields of its base class, so on a
        /// Target this one is expected to stay null while the protected, public and internal fields
        /// are filled.
        /// </summary>
        [Inject] private Alpha? basePrivate;
        [Inject] protected Alpha? baseProtected;
        [Inject] public Alpha? basePublic;
        [Inject] internal Alpha? baseInternal;

        public Alpha? BasePrivate => basePrivate;
    }

    public sealed class Target : TargetBase
    {
        /// <summary>
        /// One shared instance, so a test can tell by reference that the initial value of
        /// unregistered was left in place.
        /// </summary>
        public static readonly Beta Authored = new();

        [Inject] private Alpha? ownPrivate;
        [Inject] public IAlpha? byInterface;
        [Inject] public AlphaBase? byBaseClass;
        [Inject] public static Alpha? s_static;
        [Inject] public Beta? unregistered = Authored;
        /// <summary>
        /// Its type matches the registered object exactly, so the missing attribute alone accounts
        /// for its staying null.
        /// </summary>
        public Alpha? notMarked;

        public Alpha? OwnPrivate => ownPrivate;
    }
#pragma warning restore CS0649

    [Theory]
    [InlineData("ownPrivate", true)]
    [InlineData("baseProtected", true)]
    [InlineData("basePublic", true)]
    [InlineData("baseInternal", true)]
    [InlineData("basePrivate", false)]
    [InlineData("byInterface", false)]
    [InlineData("byBaseClass", false)]
    [InlineData("s_static", false)]
    [InlineData("notMarked", false)]
    public void Fields_are_filled_by_exact_declared_type_and_the_base_class_visiting_rule(string fieldName, bool filled)
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var alpha = new Alpha();
        // The type argument is AlphaBase but the object is an Alpha. The Alpha fields are filled
        // and byBaseClass is not, so the registry goes by the object's runtime type and not by the
        // type argument.
        Injector.AddToBase<AlphaBase>(alpha);
        var target = new Target();

        Injector.Inject(target);

        var value = FieldValue(target, fieldName);
        if (filled) Assert.Same(alpha, value);
        else Assert.Null(value);
    }

    [Fact]
    public void A_field_without_a_registered_object_keeps_its_authored_value_silently()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        Injector.AddToBase(new Alpha());
        var target = new Target();

        Injector.Inject(target);

        Assert.Same(Target.Authored, target.unregistered);
        Assert.Empty(game.LogSink.Entries);
    }

    [Fact]
    public void Injecting_null_raises_the_error_and_leaves_the_registry_as_it_was()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var alpha = new Alpha();
        Injector.AddToBase(alpha);

        var error = Assert.ThrowsAny<Exception>(() => Injector.Inject<Target>(null!));

        Assert.Equal("NullReference of injectable object. May be you try to inject NULL object", error.Message);
        var target = new Target();
        // A second, valid call shows that the failed one neither removed nor replaced the
        // registered Alpha.
        Injector.Inject(target);
        Assert.Same(alpha, target.OwnPrivate);
    }

    [Fact]
    public void Each_world_has_its_own_registry()
    {
        using var first = new GameTestWorld();
        using var second = new GameTestWorld();
        // Injector is static, so the world entered at the time of the call decides which registry
        // is used.
        using (first.Enter()) Injector.AddToBase(new Alpha());

        var target = new Target();
        using (second.Enter()) Injector.Inject(target);

        Assert.Null(target.OwnPrivate);
    }

    // ---- The scene pass ----

    public sealed class Service : Behaviour, IAutoBaseObject
    {
        public string Label = "";
    }

    /// <summary>
    /// Writes its fields down as text at the moment of the callback, so fields filled later cannot
    /// hide a callback that came too early. The length of Seen also tells how many times the
    /// callback ran.
    /// </summary>
    public sealed class Consumer : Behaviour, IAutoInjectObject
    {
        [Inject] public Service? service;
        [Inject] public Provider? provider;
        public List<string> Seen = new();
        /// <summary>
        /// Runs after the entry is added to Seen, which lets a test throw from inside the pass.
        /// </summary>
        public Action? OnInjectedAction;

        public void OnInjected()
        {
            Seen.Add($"service={service?.Label ?? "none"} provider={(provider is null ? "none" : "set")}");
            OnInjectedAction?.Invoke();
        }
    }

    /// <summary>Registered and injected at once, like the window manager; two of them look at each other.</summary>
    public sealed class Provider : Behaviour, IAutoBaseObject, IAutoInjectObject
    {
        [Inject] public Service? service;
        [Inject] public Partner? partner;
        public bool SawEverything;

        /// <summary>
        /// Also looks into the partner's fields. If the pass filled and called back one object at a
        /// time, whichever of the two came first would find the other still empty and record false.
        /// </summary>
        public void OnInjected() => SawEverything = service is not null && partner is { service: not null } && partner.provider == this;
    }

    /// <summary>
    /// The mirror image of Provider. With each pointing at the other, no creation order could
    /// satisfy both unless all fields are filled before the first callback.
    /// </summary>
    public sealed class Partner : Behaviour, IAutoBaseObject, IAutoInjectObject
    {
        [Inject] public Service? service;
        [Inject] public Provider? provider;
        public bool SawEverything;

        public void OnInjected() => SawEverything = service is not null && provider is { service: not null } && provider.partner == this;
    }

    /// <summary>
    /// The component is added before SetActive runs, so an inactive object still carries it when
    /// the scene pass looks for candidates. It is returned so that the scene builder can set it up
    /// further.
    /// </summary>
    private static T Add<T>(string name, bool active = true) where T : Component, new()
    {
        var gameObject = new GameObject(name);
        var component = gameObject.AddComponent<T>();
        gameObject.SetActive(active);
        return component;
    }

    private static (string, Action<Scene>) SceneOf(string name, Action build) => (name, _ => build());

    [Fact]
    public void Every_OnInjected_sees_all_fields_of_the_pass_filled_whatever_the_creation_order()
    {
        Consumer? consumer = null;
        Provider? provider = null;
        Partner? partner = null;
        using var game = new GameTestWorld(SceneOf("Scene", () =>
        {
            consumer = Add<Consumer>("Consumer");
            partner = Add<Partner>("Partner");
            // Placed in the middle on purpose: Provider and Service are created after it, so the
            // pass must wait until the whole scene is built.
            Add<AutoInjector>("[AutoInjector]");
            provider = Add<Provider>("Provider");
            Add<Service>("Service").Label = "the service";
        }));

        game.Step();

        Assert.Equal(new[] { "service=the service provider=set" }, consumer!.Seen);
        Assert.True(partner!.SawEverything);
        Assert.True(provider!.SawEverything);
        Assert.Same(provider, consumer.provider);
    }

    [Fact]
    public void Of_two_active_objects_of_one_class_the_later_is_registered_with_one_warning()
    {
        Consumer? consumer = null;
        using var game = new GameTestWorld(SceneOf("Scene", () =>
        {
            Add<Service>("First").Label = "first";
            Add<Service>("Second").Label = "second";
            consumer = Add<Consumer>("Consumer");
            Add<AutoInjector>("[AutoInjector]");
        }));

        game.Step();

        Assert.Equal("second", consumer!.service!.Label);
        var warning = Assert.Single(game.LogSink.Warnings);
        // Service is a nested class, so FullName contains the outer class and a plus sign, as in
        // InjectionTests+Service.
        Assert.Equal($"Base contains same object {typeof(Service).FullName}. Object has been replaced", warning);
    }

    [Fact]
    public void Objects_inactive_at_load_are_neither_registered_nor_injected_even_once_activated()
    {
        Consumer? active = null;
        Consumer? inactive = null;
        Service? hidden = null;
        using var game = new GameTestWorld(SceneOf("Scene", () =>
        {
            hidden = Add<Service>("Hidden service", active: false);
            active = Add<Consumer>("Active");
            inactive = Add<Consumer>("Inactive", active: false);
            Add<AutoInjector>("[AutoInjector]");
        }));
        game.Step();

        using (game.Enter())
        {
            hidden!.GameObject.SetActive(true);
            inactive!.GameObject.SetActive(true);
        }
        // Two more frames give a late registration or injection the chance to happen, so the nulls
        // below mean that activation does not trigger one.
        game.Step(2);

        // This consumer did take part in the pass. Its field is null because the hidden service
        // was not registered.
        Assert.Null(active!.service);
        Assert.Null(inactive!.service);
        Assert.Empty(inactive.Seen);
    }

    [Fact]
    public void After_a_scene_change_no_field_is_filled_with_an_object_of_the_unloaded_scene()
    {
        Consumer? later = null;
        using var game = new GameTestWorld(
            SceneOf("First", () =>
            {
                Add<Service>("Service");
                Add<Provider>("Provider");
                Add<AutoInjector>("[AutoInjector]");
            }),
            SceneOf("Second", () =>
            {
                later = Add<Consumer>("Consumer");
                Add<AutoInjector>("[AutoInjector]");
            }));
        game.Step();

        using (game.Enter()) game.World.Scenes.LoadScene("Second");
        game.Step(2);

        Assert.Null(later!.service);
        Assert.Null(later.provider);
        // The direct call asks the registry itself. A null here means that the Service entry is
        // gone, and not just that the second scene's pass left the consumer alone.
        var plain = new PlainHolder();
        using (game.Enter()) Injector.Inject(plain);
        Assert.Null(plain.service);
    }

    /// <summary>
    /// Not a Behaviour and without IAutoBaseObject, so it reaches the registry through AddToBase
    /// and not through a scene pass.
    /// </summary>
    public sealed class PlainService { }

    public sealed class PlainHolder
    {
        [Inject] public Service? service;
        [Inject] public PlainService? plain;
    }

    [Fact]
    public void Services_registered_before_the_first_scene_outlive_scene_loads()
    {
        Consumer? first = null;
        var plainService = new PlainService();
        using var game = new GameTestWorld(
            SceneOf("First", () => first = Add<Consumer>("Consumer")),
            SceneOf("Second", () => Add<AutoInjector>("[AutoInjector]")));
        // Has to be handed over before the first Step, which loads the first scene. The entry must
        // then survive both the scene change and the pass in the second scene.
        game.Host.BeforeFirstScene(_ => Injector.AddToBase(plainService));
        game.Step();

        using (game.Enter()) game.World.Scenes.LoadScene("Second");
        game.Step();

        var holder = new PlainHolder();
        using (game.Enter()) Injector.Inject(holder);
        Assert.Same(plainService, holder.plain);
    }

    [Fact]
    public void A_persistent_service_from_an_earlier_scene_takes_part_in_the_next_pass()
    {
        Consumer? later = null;
        using var game = new GameTestWorld(
            SceneOf("Boot", () =>
            {
                var service = Add<Service>("Kept service");
                service.Label = "kept";
                // Boot has no AutoInjector, so the service is not registered there. It has to live
                // on into Menu, whose pass finds it although it belongs to no object of that
                // scene.
                EngineObject.DontDestroyOnLoad(service.GameObject);
            }),
            SceneOf("Menu", () =>
            {
                later = Add<Consumer>("Consumer");
                Add<AutoInjector>("[AutoInjector]");
            }));
        game.Step();

        using (game.Enter()) game.World.Scenes.LoadScene("Menu");
        game.Step();

        Assert.Equal("kept", later!.service!.Label);
    }

    [Fact]
    public void An_error_in_one_OnInjected_ends_the_pass_there_and_is_logged()
    {
        Consumer? failing = null;
        Consumer? next = null;
        using var game = new GameTestWorld(SceneOf("Scene", () =>
        {
            Add<Service>("Service");
            failing = Add<Consumer>("Failing");
            // Set after the component is added but still before the pass, which runs once the
            // scene is built. Failing is created ahead of Next, so its error comes before Next has
            // had its callback.
            failing.OnInjectedAction = () => throw new InvalidOperationException("set-up failed");
            next = Add<Consumer>("Next");
            Add<AutoInjector>("[AutoInjector]");
        }));
        game.ExpectErrors("set-up failed");

        game.Step();

        // Next has its field filled but no callback: filling is complete for all objects before
        // the first OnInjected, so the error cuts off the callbacks and not the filling.
        Assert.NotNull(next!.service);
        Assert.Empty(next.Seen);
        Assert.Single(game.LogSink.Errors, e => e.Contains("set-up failed"));
    }

    /// <summary>
    /// Climbs the base classes one level at a time, because a lookup on the derived type misses
    /// private base fields. For basePrivate, Target has no match and TargetBase does. An unknown
    /// name throws, since returning null would let a misspelt name pass as a field left unfilled.
    /// </summary>
    private static object? FieldValue(object target, string name)
    {
        for (var type = target.GetType(); type is not null; type = type.BaseType)
        {
            var field = type.GetField(name, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is not null) return field.GetValue(field.IsStatic ? null : target);
        }
        throw new ArgumentException($"No field {name}");
    }
}
