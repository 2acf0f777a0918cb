/*
 * Checks the service container: single lazily made instances, matching of constructor arguments,
 * parent and child containers, and the Construct methods through which components get their
 * collaborators. The small nested types record what they were given and how often. Some tests use
 * a bare container; others use a headless host, where loading a scene, copying a template or
 * adding a component to a running scene triggers the injection. Collaborators must arrive before
 * Awake and once per component, and a missing one must fail with a message naming it.
 */
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class ContainerTests
{
    public interface IClockService { int Now { get; } }
    public sealed class Service : IClockService
    {
        /// <summary>
        /// Static, so it counts across the tests of this class and means something just after a
        /// reset.
        /// </summary>
        public static int Made;
        public Service() => Made++;
        public int Now => 42;
    }

    public sealed class WithArgs
    {
        /// <summary>
        /// Mixes two services with two plain values, so a test can see which arguments came from
        /// the caller and which from bindings.
        /// </summary>
        public WithArgs(Service service, string name, int count, IClockService clock)
        {
            Service = service; Name = name; Count = count; Clock = clock;
        }
        public Service Service { get; }
        public string Name { get; }
        public int Count { get; }
        public IClockService Clock { get; }
    }

    [Fact]
    public void BindingsAreSingleInstancesMadeOnFirstRequest()
    {
        var c = new ServiceContainer();
        // Other tests make services too, so the count starts again here.
        Service.Made = 0;
        c.Bind<Service>();
        Assert.Equal(0, Service.Made);
        var a = c.Resolve<Service>();
        Assert.Same(a, c.Resolve<Service>());
        Assert.Equal(1, Service.Made);
        var given = new Service();
        // Binding an instance replaces the earlier binding, even though that one has already been
        // resolved.
        c.Bind(given);
        Assert.Same(given, c.Resolve<Service>());
    }

    [Fact]
    public void InterfaceAndImplementationShareOneInstance()
    {
        var c = new ServiceContainer();
        c.Bind<IClockService, Service>();
        Assert.Same(c.Resolve<Service>(), c.Resolve<IClockService>());
    }

    [Fact]
    public void ExtraArgumentsAreMatchedByTypeTheRestComesFromBindings()
    {
        var c = new ServiceContainer();
        c.Bind<IClockService, Service>();
        // The arguments come in the opposite order to the parameters: 7 can fill just the int and
        // "seat" just the string, while the service and the clock are resolved.
        var made = c.Create<WithArgs>(7, "seat");
        Assert.Equal("seat", made.Name);
        Assert.Equal(7, made.Count);
        Assert.Same(c.Resolve<Service>(), made.Service);
        Assert.Same(made.Service, made.Clock);
        Assert.NotSame(made, c.Create<WithArgs>(7, "seat")); // Create never binds

        // Arguments given to Bind are held until the first Resolve makes the object; later calls
        // return that same one.
        c.Bind<WithArgs>("bound", 3);
        Assert.Equal("bound", c.Resolve<WithArgs>().Name);
        Assert.Same(c.Resolve<WithArgs>(), c.Resolve<WithArgs>());
    }

    [Fact]
    public void AChildSeesItsParentAndItsOwnBindingsHideTheParents()
    {
        var parent = new ServiceContainer();
        var shared = new Service();
        parent.Bind(shared);
        // Binding the interface to Service must not displace the instance bound just before:
        // Resolve<Service> still gives shared below.
        parent.Bind<IClockService, Service>();
        var child = parent.CreateChild();
        Assert.Same(shared, child.Resolve<Service>());
        var own = new Service();
        child.Bind(own);
        Assert.Same(own, child.Resolve<Service>());
        Assert.Same(shared, parent.Resolve<Service>());
        // An unbound type makes TryResolve return false, where Create throws for a missing
        // collaborator.
        Assert.False(parent.TryResolve<WithArgs>(out _));
    }

    [Fact]
    public void AMissingCollaboratorIsLoggedAndReported()
    {
        // The host is here for its log: the container under test is a separate one, yet its line
        // is expected in the host's sink.
        using var host = new HeadlessHost();
        var c = new ServiceContainer();
        Assert.Throws<InvalidOperationException>(() => c.Create<WithArgs>());
        // Nothing is bound at all, but just the first unfilled parameter, service, is reported.
        Assert.Equal(1, host.LogSink.CountOf("nothing is bound for Service (parameter 'service' of the constructor of WithArgs)"));
    }

    public sealed class Needs : Component
    {
        public Service? Got;
        public bool HadItAtAwake;
        public void Construct(Service service) => Got = service;
        /// <summary>
        /// Notes whether Construct had already run, since Got alone could not tell before from
        /// after.
        /// </summary>
        protected internal override void Awake() => HadItAtAwake = Got != null;
    }

    [Fact]
    public void SceneAndTemplateComponentsGetConstructBeforeAwake()
    {
        using var host = new HeadlessHost();
        var service = new Service();
        // Bound before Load, because components are injected while the scene loads.
        host.Container.Bind(service);
        Needs? inScene = null;
        host.Scenes.Register("S", s => inScene = s.CreateNode("n").AddComponent<Needs>());
        host.Resources.RegisterTemplate("Things/Thing", () => { var n = new Node("thing"); n.AddComponent<Needs>(); return n; });
        host.Scenes.Load("S");
        Assert.True(inScene!.HadItAtAwake);

        var template = host.Resources.GetTemplate("Things/Thing")!;
        // Two ways to copy one template follow: through the container, which injects the copy, and
        // through Resources, where joining the scene does it.
        var injected = host.Container.Instantiate(template).GetComponent<Needs>()!;
        Assert.True(injected.HadItAtAwake);
        Assert.Same(service, injected.Got);

        // A copy made without the container is given its collaborators as it joins the running scene.
        var plain = host.Resources.Instantiate("Things/Thing")!.GetComponent<Needs>()!;
        Assert.True(plain.HadItAtAwake);
        Assert.Same(service, plain.Got);
        Assert.True(plain.IsActiveAndEnabled);
    }

    [Fact]
    public void AComponentAddedToARunningSceneWithoutItsCollaboratorFailsNamingBoth()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        var node = host.Scenes.Get("S")!.CreateNode("Panel");
        // Made outside AddComponent, so its state can still be checked after the call throws.
        var needs = new Needs();
        var e = Assert.Throws<InvalidOperationException>(() => node.AddComponent(needs));
        Assert.Equal("ServiceContainer: nothing is bound for Service (parameter 'service' of Construct of Needs on 'Panel')", e.Message);
        // The failure comes before Awake, and the component stays inactive rather than running
        // half set up.
        Assert.False(needs.HadItAtAwake);
        Assert.False(needs.IsActiveAndEnabled);
    }

    [Fact]
    public void ASceneWhoseComponentLacksACollaboratorDoesNotLoadQuietly()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Board", s => s.CreateNode("Cell").AddComponent<Needs>());
        // The error both leaves Load as an exception and is logged once with the scene's name.
        var e = Assert.Throws<InvalidOperationException>(() => host.Scenes.Load("Board"));
        Assert.Contains("nothing is bound for Service", e.Message);
        Assert.Equal(1, host.LogSink.CountOf("Scene 'Board' failed to build: InvalidOperationException: ServiceContainer: nothing is bound for Service (parameter 'service' of Construct of Needs on 'Cell')"));
    }

    public sealed class MayHave : Component
    {
        public Service? Got;
        public bool Constructed;
        /// <summary>
        /// Constructed tells a call with null apart from no call at all; Got is null in both cases.
        /// </summary>
        public void Construct([Optional] Service? service) { Got = service; Constructed = true; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOptionalCollaboratorIsGivenWhenBoundAndLeftEmptyOtherwise(bool bound)
    {
        using var host = new HeadlessHost();
        var service = new Service();
        if (bound) host.Container.Bind(service);
        MayHave? component = null;
        host.Scenes.Register("S", s => component = s.CreateNode("n").AddComponent<MayHave>());
        host.Scenes.Load("S");
        Assert.True(component!.Constructed);
        Assert.Same(bound ? service : null, component.Got);
    }

    public sealed class ByDefault : Component
    {
        /// <summary>
        /// Has a default value but no Optional attribute; the container goes by the attribute, so
        /// an unbound Service still fails.
        /// </summary>
        public void Construct(Service? service = null) { }
    }

    [Fact]
    public void ADefaultValueDoesNotMakeACollaboratorOptional()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        var e = Assert.Throws<InvalidOperationException>(() => host.Scenes.Get("S")!.CreateNode("n").AddComponent(new ByDefault()));
        Assert.Contains("Service (parameter 'service' of Construct of ByDefault on 'n')", e.Message);
    }

    [Fact]
    public void AComponentIsGivenItsCollaboratorsOnce()
    {
        using var host = new HeadlessHost();
        host.Container.Bind(new Service());
        host.Resources.RegisterTemplate("Things/Counted", () => { var n = new Node("counted"); n.AddComponent<Counted>(); return n; });
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        // The copy passes two points where injection could happen: the container's Instantiate and
        // joining the active scene.
        var copy = host.Container.Instantiate(host.Resources.GetTemplate("Things/Counted")!).GetComponent<Counted>()!;
        Assert.Equal(1, copy.Calls); // injected as a copy, not again as it joined the scene
    }

    // A Construct that makes a copy of another template (injected in the middle of this one's
    // injection) and adds a component beside itself: every component of both copies is given its
    // collaborators once, in node order, the one added as it joins.
    [Fact]
    public void AnInjectionThatMakesAnotherCopyLeavesEveryComponentInjectedOnce()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        host.Container.Bind(new Service());
        // Spawning asks for the container itself, so it has to be bound like any other service.
        host.Container.Bind(host.Container);
        // The list is matched by its type, so each Construct writes to this one list and its order
        // can be read off afterwards.
        host.Container.Bind(order);
        host.Resources.RegisterTemplate("Things/Inner", () =>
        {
            var n = new Node("inner");
            n.AddComponent(new Logged { Tag = "inner-a" });
            n.AddComponent(new Logged { Tag = "inner-b" });
            return n;
        });
        host.Resources.RegisterTemplate("Things/Outer", () =>
        {
            var n = new Node("outer");
            n.AddComponent(new Logged { Tag = "outer-a" });
            n.AddComponent(new Spawning());
            n.AddComponent(new Logged { Tag = "outer-c" });
            var child = new Node("child");
            child.SetParent(n);
            child.AddComponent(new Logged { Tag = "child" });
            return n;
        });
        // Just the inner template is bound, so it is the one Spawning receives.
        host.Container.Bind(host.Resources.GetTemplate("Things/Inner")!);
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        var outer = host.Container.Instantiate(host.Resources.GetTemplate("Things/Outer")!);
        // The inner copy is injected in full in the middle of the outer one, between spawning and
        // outer-c. The outer walk then goes on to the child, and the component added on the way
        // comes last.
        Assert.Equal(new[] { "outer-a", "spawning", "inner-a", "inner-b", "outer-c", "child", "added" }, order);
        Assert.All(outer.GetComponentsInChildren<Logged>(true), l => Assert.Equal(1, l.Calls));
    }

    public sealed class Logged : Component
    {
        public string Tag = "";
        public int Calls;
        public void Construct(List<string> order) { Calls++; order.Add(Tag); }
    }

    public sealed class Spawning : Component
    {
        public void Construct(ServiceContainer container, Template inner, List<string> order)
        {
            order.Add("spawning");
            // Starts a nested injection while the outer one is still under way, so state shared
            // between the two would be disturbed here.
            container.Instantiate(inner);
            Node.AddComponent(new Logged { Tag = "added" });
        }
    }

    public sealed class Counted : Component
    {
        public int Calls;
        public void Construct(Service service) => Calls++;
    }

    // The kinds of Construct the container finds by name: public and private, on the type and on its
    // base classes (base first), on components and on objects the container creates.
    public class BaseNeeds : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Private and not virtual, so the derived Construct neither overrides nor calls it: the
        /// container has to look at each class of the chain.
        /// </summary>
        private void Construct(Service service) => Calls.Add("base " + service.Now);
    }

    public sealed class DerivedNeeds : BaseNeeds
    {
        private void Construct(IClockService clock) => Calls.Add("derived " + clock.Now);
    }

    public sealed class Plain
    {
        /// <summary>
        /// The initialiser runs before the constructor body, so both the constructor and Construct
        /// can write to it.
        /// </summary>
        public readonly List<string> Calls = new();
        public Plain(Service service) => Calls.Add("ctor " + service.Now);
        private void Construct(IClockService clock) => Calls.Add("construct " + clock.Now);
    }

    public sealed class Counter : Component
    {
        public int Calls;
        public void Construct() => Calls++;
        /// <summary>
        /// Empty, but an override all the same, which is what HasUpdate looks for.
        /// </summary>
        protected internal override void Update() { }
    }

    public sealed class Quiet : Component { }

    [Fact]
    public void PrivateConstructsOfAComponentAndItsBaseAreCalledBaseFirst()
    {
        var c = new ServiceContainer();
        c.Bind<IClockService, Service>();
        // The node belongs to no scene, so nothing injects the component before the explicit call
        // below.
        var component = new Node("n").AddComponent<DerivedNeeds>();
        c.Inject(component);
        Assert.Equal(new[] { "base 42", "derived 42" }, component.Calls);
        c.Inject(component);
        Assert.Equal(2, component.Calls.Count); // once only
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ObjectsTheContainerMakesGetTheirConstructAfterTheirConstructor(bool bound)
    {
        var c = new ServiceContainer();
        c.Bind<IClockService, Service>();
        Plain made;
        if (bound)
        {
            // A bound type is made by Resolve and an unbound one by Create; both routes must run
            // the constructor first, then Construct.
            c.Bind<Plain>();
            made = c.Resolve<Plain>();
        }
        else made = c.Create<Plain>();
        Assert.Equal(new[] { "ctor 42", "construct 42" }, made.Calls);
    }

    [Fact]
    public void AComponentGivenAsAnObjectIsStillInjectedOnce()
    {
        var c = new ServiceContainer();
        var counter = new Node("n").AddComponent<Counter>();
        // Typed as object, so the compiler cannot tell Inject that this is a component; the
        // once-only rule has to hold by its runtime type.
        object asObject = counter;
        c.Inject(asObject);
        c.Inject(asObject);
        c.Inject(counter);
        Assert.Equal(1, counter.Calls);
    }

    [Theory]
    [InlineData(typeof(Counter), true)]
    [InlineData(typeof(Quiet), false)]
    [InlineData(typeof(DerivedNeeds), false)]
    public void OnlyComponentsWithTheirOwnUpdateRunEveryFrame(Type type, bool expected)
    {
        // Asked of the type, not an instance. DerivedNeeds gives false because neither it nor
        // BaseNeeds overrides Update.
        Assert.Equal(expected, Lifecycle.HasUpdate(type));
    }
}
