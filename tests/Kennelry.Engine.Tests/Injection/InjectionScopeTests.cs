/*
 * Checks how a scope makes, shares and injects services. A ScopeBuilder collects factories, Build
 * runs the eager ones in binding order, and the scope then answers Resolve or fills the [Inject]
 * members of an object it is given. A child scope falls back to its parent for what it does not
 * bind itself. The small private classes at the end are the services and consumers; the
 * nullability of their members decides whether a missing service is an error or leaves null.
 */
using Kennelry.Engine.Injection;

namespace Kennelry.Engine.Tests.Injection;

public sealed class InjectionScopeTests
{
    [Fact]
    public void Bindings_are_created_eagerly_once_in_binding_order()
    {
        var created = new List<string>();
        var scope = new ScopeBuilder("project")
            .Bind(_ => { created.Add("first"); return new First(); })
            .Bind(s => { created.Add("second"); return new Second(s.Resolve<First>()!); })
            .Build();

        // Nothing has been resolved from outside yet, so Build itself ran both factories.
        Assert.Equal(["first", "second"], created);
        Assert.Same(scope.Resolve<First>(), scope.Resolve<Second>()!.First);
        // The resolves above added no entry, so they returned the stored instances.
        Assert.Equal(["first", "second"], created);
    }

    [Fact]
    public void An_on_demand_binding_is_made_once_when_first_resolved_and_a_lazy_member_waits_for_its_use()
    {
        var created = new List<string>();
        var scope = new ScopeBuilder("project")
            .Bind(_ => { created.Add("first"); return new First(); })
            .BindOnDemand(_ => { created.Add("scene"); return new SceneService(); })
            .Build();
        Assert.Equal(["first"], created);

        var opener = new Opener();
        scope.Inject(opener);
        // Injection hands over only the Lazy wrapper; the factory runs when Value is read on the
        // next line.
        Assert.Equal(["first"], created);
        var made = opener.Scene.Value;
        Assert.Equal(["first", "scene"], created);

        var consumer = new Consumer();
        scope.Inject(consumer);
        // A plain member receives the instance the lazy one already caused to be made, so both
        // routes share one cache.
        Assert.Same(made, consumer.Scene);
        Assert.Same(made, scope.Resolve<SceneService>());
        Assert.Equal(["first", "scene"], created);
    }

    [Fact]
    public void Binding_a_type_twice_fails_on_demand_or_not()
    {
        var builder = new ScopeBuilder("project").Bind(_ => new First());
        // The duplicate is refused by the binding call itself, before any Build.
        Assert.Throws<InvalidOperationException>(() => builder.BindOnDemand(_ => new First()));
    }

    [Fact]
    public void A_child_scope_sees_its_parent_and_each_child_has_its_own_services()
    {
        var project = new ScopeBuilder("project").Bind(_ => new First()).Build();
        var sceneA = new ScopeBuilder("scene", project).Bind(_ => new SceneService()).Build();
        var sceneB = new ScopeBuilder("scene", project).Bind(_ => new SceneService()).Build();

        var a = new Consumer();
        var b = new Consumer();
        sceneA.Inject(a);
        sceneB.Inject(b);

        // Only the project binds First, so both consumers receive the parent's instance, while
        // each scene supplies its own SceneService.
        Assert.Same(a.First, b.First);
        Assert.NotSame(a.Scene, b.Scene);
        // Lookup runs from child to parent and not the other way, so the project cannot see a
        // scene's service.
        Assert.Null(project.Resolve<SceneService>());
    }

    [Fact]
    public void Injection_fills_private_fields_of_base_types_and_leaves_unbound_ones_empty()
    {
        var scope = new ScopeBuilder("project").Bind(_ => new First()).Build();
        var target = new DerivedConsumer();
        scope.Inject(target);
        // The derived and the base class each declare a private field for First. Reflection on the
        // derived type alone does not return private fields of its base, so both being filled
        // shows that the base type is visited too.
        Assert.NotNull(target.First);
        Assert.NotNull(target.BaseFirst);
        Assert.Null(target.Scene);
    }

    [Fact]
    public void A_disposed_scene_scope_answers_nothing_of_its_own()
    {
        var project = new ScopeBuilder("project").Bind(_ => new First()).Build();
        var scene = new ScopeBuilder("scene", project).Bind(_ => new SceneService()).Build();
        scene.Dispose();
        Assert.Null(scene.Resolve<SceneService>());
        // The disposed scope drops its own services but still passes requests on to the parent,
        // which remains alive.
        Assert.NotNull(scene.Resolve<First>());
    }

    [Fact]
    public void A_service_whose_required_member_is_not_bound_fails_the_build_naming_the_member()
    {
        // The factory injects into its own product, so the missing service surfaces while Build
        // runs this eager binding.
        var builder = new ScopeBuilder("project").Bind(s =>
        {
            var needy = new NeedsScene();
            s.Inject(needy);
            return needy;
        });

        var error = Assert.Throws<MissingServiceException>(() => builder.Build());
        // The message names the missing service, then the declaring type and member, so the faulty
        // member can be found from the text alone.
        Assert.Contains("SceneService (NeedsScene._scene)", error.Message);
        Assert.StartsWith("Scope project ", error.Message);
    }

    [Fact]
    public void A_required_member_is_filled_from_the_parent_and_an_optional_one_may_stay_empty()
    {
        var project = new ScopeBuilder("project").Bind(_ => new SceneService()).Build();
        // The scene binds nothing itself, so the required SceneService can only come from the
        // project.
        var scene = new ScopeBuilder("scene", project).Build();
        var target = new NeedsScene();

        scene.Inject(target);

        Assert.NotNull(target.Scene);
        // First is bound in neither scope, and its nullable field is left null without an
        // exception.
        Assert.Null(target.First);
    }

    [Fact]
    public void Injecting_later_into_an_object_that_requires_an_unbound_service_throws()
    {
        var scope = new ScopeBuilder("scene").Bind(_ => new First()).Build();
        Assert.Throws<MissingServiceException>(() => scope.Inject(new NeedsScene()));
    }

    /// <summary>
    /// The opener is bound before the service it needs. A plain member would ask for SceneService
    /// during the opener's creation; the Lazy puts that off until Build has run both factories.
    /// </summary>
    [Fact]
    public void A_lazy_member_resolves_a_service_bound_after_the_one_that_asks_for_it_on_first_use()
    {
        var created = new List<string>();
        var scope = new ScopeBuilder("project")
            .Bind(s =>
            {
                created.Add("opener");
                var opener = new Opener();
                s.Inject(opener);
                return opener;
            })
            .Bind(_ => { created.Add("scene"); return new SceneService(); })
            .Build();

        var opener = scope.Resolve<Opener>()!;
        Assert.Equal(["opener", "scene"], created);
        Assert.Same(scope.Resolve<SceneService>(), opener.Scene.Value);
        // The nullable type argument makes this member optional, so reading the lazy gives null
        // for the unbound service.
        Assert.Null(opener.First.Value);
    }

    [Fact]
    public void A_required_lazy_member_with_nothing_bound_fails_the_injection_before_any_use()
    {
        var scope = new ScopeBuilder("project").Bind(_ => new First()).Build();
        // The check is made at injection, so a missing service shows up here and not at some later
        // read of Value.
        var error = Assert.Throws<MissingServiceException>(() => scope.Inject(new Opener()));
        Assert.Contains("SceneService (Opener.Scene)", error.Message);
    }

    private sealed class First;

    private sealed class Opener
    {
        /// <summary>
        /// For a lazy member the type argument carries the rule: SceneService is required, while
        /// First? below may be missing.
        /// </summary>
        [Inject]
        public Lazy<SceneService> Scene { get; private set; } = null!;

        [Inject]
        public Lazy<First?> First { get; private set; } = null!;
    }

    private sealed class NeedsScene
    {
        /// <summary>
        /// The non-nullable type makes this member required; the null! initialiser only satisfies
        /// the compiler and does not make it optional.
        /// </summary>
        [Inject]
        private SceneService _scene = null!;

        [Inject]
        private First? _first;

        public SceneService Scene => _scene;

        public First? First => _first;
    }

    private sealed class Second(First first)
    {
        public First First { get; } = first;
    }

    private sealed class SceneService;

    private class Consumer
    {
        [Inject]
        private First? _first;

        [Inject]
        private SceneService? _scene;

        public First? First => _first;

        public SceneService? Scene => _scene;
    }

    private class BaseWithField
    {
        [Inject]
        private First? _baseFirst;

        public First? BaseFirst => _baseFirst;
    }

    private sealed class DerivedConsumer : BaseWithField
    {
        [Inject]
        private First? _first;

        [Inject]
        private SceneService? _scene;

        public First? First => _first;

        public SceneService? Scene => _scene;
    }
}
