using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ludo.Platform;

/// <summary>
/// The dependency-injection container. Every binding is a single instance: a given object, or one the
/// container creates on first request through its constructor. A child container sees its parent's
/// bindings; its own bindings hide the parent's. Components receive their collaborators through a
/// method named <c>Construct</c>, always before their created notification. A collaborator nothing is
/// bound for is an error naming the object and the missing type; only a parameter marked
/// <see cref="OptionalAttribute"/> may stay empty (a default value does not make it optional).
/// </summary>
public sealed class ServiceContainer
{
    private readonly Dictionary<Type, Binding> _bindings = new();
    private readonly ServiceContainer? _parent;
    private readonly HashSet<Type> _resolving = new();

    // What the container reads of a type it creates: its constructors, and its Construct methods when
    // it is not a component (components keep theirs through the annotation on Component). The
    // annotation tells the trimmer to keep them for every type given to Bind and Create.
    internal const DynamicallyAccessedMemberTypes Created =
        DynamicallyAccessedMemberTypes.PublicConstructors | Component.ReflectedMethods;

    private sealed class Binding
    {
        public object? Instance;
        [DynamicallyAccessedMembers(Created)] public Type? Implementation;
        public object[] Extra = Array.Empty<object>();
        public Binding? SharedWith; // an interface bound to the same single instance as its implementation
    }

    public ServiceContainer(ServiceContainer? parent = null)
    {
        _parent = parent;
        _bindings[typeof(ServiceContainer)] = new Binding { Instance = this };
    }

    public ServiceContainer? Parent => _parent;

    public ServiceContainer CreateChild() => new(this);

    /// <summary>Binds a given object as the single instance of its own type.</summary>
    public ServiceContainer Bind<T>(T instance) where T : class
    {
        _bindings[typeof(T)] = new Binding { Instance = instance ?? throw new ArgumentNullException(nameof(instance)) };
        return this;
    }

    /// <summary>Binds a given object under an explicit type (an interface or base class).</summary>
    public ServiceContainer Bind(Type type, object instance)
    {
        if (!type.IsInstanceOfType(instance)) throw new ArgumentException($"{instance.GetType().Name} is not a {type.Name}");
        _bindings[type] = new Binding { Instance = instance };
        return this;
    }

    /// <summary>Binds a type the container creates on first request, with optional extra constructor arguments.</summary>
    public ServiceContainer Bind<[DynamicallyAccessedMembers(Created)] T>(params object[] extra) where T : class
    {
        _bindings[typeof(T)] = new Binding { Implementation = typeof(T), Extra = extra };
        return this;
    }

    /// <summary>Binds an interface to a type; the type itself resolves to the same single instance.</summary>
    public ServiceContainer Bind<TService, [DynamicallyAccessedMembers(Created)] TImplementation>(params object[] extra)
        where TService : class where TImplementation : class, TService
    {
        if (!_bindings.TryGetValue(typeof(TImplementation), out var impl) || impl.Instance == null && impl.Implementation == null)
        {
            impl = new Binding { Implementation = typeof(TImplementation), Extra = extra };
            _bindings[typeof(TImplementation)] = impl;
        }
        _bindings[typeof(TService)] = new Binding { SharedWith = impl };
        return this;
    }

    public bool HasBinding(Type type) => _bindings.ContainsKey(type) || (_parent?.HasBinding(type) ?? false);
    public bool HasBinding<T>() => HasBinding(typeof(T));

    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    public object Resolve(Type type)
    {
        if (TryResolve(type, out var value)) return value!;
        var message = $"ServiceContainer: nothing is bound for {type.Name}";
        Log.Error(message);
        throw new InvalidOperationException(message);
    }

    public bool TryResolve<T>(out T? value) where T : class
    {
        bool ok = TryResolve(typeof(T), out var v);
        value = v as T;
        return ok;
    }

    public bool TryResolve(Type type, out object? value)
    {
        for (var c = this; c != null; c = c._parent)
        {
            if (!c._bindings.TryGetValue(type, out var binding)) continue;
            value = c.Materialise(binding.SharedWith ?? binding, type);
            return true;
        }
        value = null;
        return false;
    }

    private object Materialise(Binding binding, Type requested)
    {
        if (binding.Instance != null) return binding.Instance;
        var type = binding.Implementation!;
        if (!_resolving.Add(type)) throw new InvalidOperationException($"ServiceContainer: {type.Name} depends on itself");
        try
        {
            binding.Instance = CreateInternal(type, binding.Extra);
            return binding.Instance;
        }
        finally { _resolving.Remove(type); }
    }

    /// <summary>
    /// Creates a new object (not bound) through its constructor: each parameter takes the first unused
    /// extra argument of a fitting type, else a binding, else, only when marked <see cref="OptionalAttribute"/>,
    /// its default value; anything else is an error naming the type and the missing collaborator.
    /// </summary>
    public T Create<[DynamicallyAccessedMembers(Created)] T>(params object[] extra) where T : class => (T)CreateInternal(typeof(T), extra);

    public object Create([DynamicallyAccessedMembers(Created)] Type type, params object[] extra) => CreateInternal(type, extra);

    private object CreateInternal([DynamicallyAccessedMembers(Created)] Type type, object[] extra)
    {
        var (ctor, parameters) = ConstructorOf(type);
        var args = FillArguments(parameters, extra, type, null);
        var obj = ctor.Invoke(args);
        if (obj is not Component) InjectInto(obj, type);
        return obj;
    }

    // The constructor a type is created through (the one with the most parameters), looked up once per
    // type and held here: the runtime may drop its own cache of a type's members, and each fresh
    // constructor object it then hands out builds and compiles a new invocation stub, so every match
    // of a long simulator run compiled a few and the runtime kept putting off its optimised code.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (ConstructorInfo Constructor, ParameterInfo[] Parameters)> Constructors = new();

    private static (ConstructorInfo Constructor, ParameterInfo[] Parameters) ConstructorOf([DynamicallyAccessedMembers(Created)] Type type)
    {
        if (Constructors.TryGetValue(type, out var known)) return known;
        var constructors = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        if (constructors.Length == 0) throw new InvalidOperationException($"ServiceContainer: {type.Name} has no public constructor");
        Array.Sort(constructors, (a, b) => b.GetParameters().Length.CompareTo(a.GetParameters().Length));
        return Constructors.GetOrAdd(type, (constructors[0], constructors[0].GetParameters()));
    }

    // For the error message: the constructor of a type (no target), or a Construct method it declares.
    private object?[] FillArguments(ParameterInfo[] parameters, object[] extra, Type declaring, object? target)
    {
        var used = new bool[extra.Length];
        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            bool found = false;
            for (int e = 0; e < extra.Length; e++)
            {
                if (used[e] || extra[e] == null || !p.ParameterType.IsInstanceOfType(extra[e])) continue;
                args[i] = extra[e]; used[e] = true; found = true; break;
            }
            if (found) continue;
            if (TryResolve(p.ParameterType, out var bound)) { args[i] = bound; continue; }
            if (p.IsDefined(typeof(OptionalAttribute), false)) { args[i] = p.HasDefaultValue ? p.DefaultValue : null; continue; }
            string what = target == null ? $"the constructor of {declaring.Name}" : $"Construct of {Describe(target, declaring)}";
            var message = $"ServiceContainer: nothing is bound for {p.ParameterType.Name} (parameter '{p.Name}' of {what})";
            Log.Error(message);
            throw new InvalidOperationException(message);
        }
        return args;
    }

    /// <summary>
    /// Calls the component's <c>Construct</c> methods (base class first) with bound collaborators. A
    /// component is given them once: later calls (it joins a running scene after a template copy was
    /// injected, say) leave it as it is.
    /// </summary>
    public void Inject(Component target)
    {
        if (target.Injected) return;
        target.Injected = true;
        InjectInto(target, target.GetType());
    }

    /// <summary>
    /// Calls the <c>Construct</c> methods of an object of any type. The trimmer cannot tell which
    /// methods that type needs kept: give components to <see cref="Inject(Component)"/> and let the
    /// container create other objects (<see cref="Create{T}"/>, <see cref="Bind{T}(object[])"/>).
    /// </summary>
    [RequiresUnreferencedCode("The Construct methods of an arbitrary type may be trimmed away; inject a Component or let the container create the object.")]
    public void Inject(object target)
    {
        if (target is Component component) Inject(component);
        else InjectInto(target, target.GetType());
    }

    private void InjectInto(object target, [DynamicallyAccessedMembers(Component.ReflectedMethods)] Type type)
    {
        foreach (var (t, m, parameters) in ConstructsOf(type))
            m.Invoke(target, FillArguments(parameters, Array.Empty<object>(), t, target));
    }

    // The Construct methods of a type, base class first, looked up once per type (copies of templates
    // are injected all through a match).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (Type Declaring, MethodInfo Method, ParameterInfo[] Parameters)[]> Constructs = new();

    private static (Type Declaring, MethodInfo Method, ParameterInfo[] Parameters)[] ConstructsOf([DynamicallyAccessedMembers(Component.ReflectedMethods)] Type type)
    {
        if (Constructs.TryGetValue(type, out var known)) return known;
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var found = new List<(Type, MethodInfo, ParameterInfo[])>();
        foreach (var t in chain)
            foreach (var m in DeclaredMethods(t))
                if (m.Name == "Construct") found.Add((t, m, m.GetParameters()));
        return Constructs.GetOrAdd(type, found.ToArray());
    }

    // The methods a class in the chain of an annotated type declares itself. The annotation of the
    // type (on Component, or on the type parameter of Bind and Create) keeps the methods of its base
    // classes too, but the analysis cannot follow a walk up through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every type here is an annotated type or one of its base classes, whose methods the annotation keeps.")]
    private static MethodInfo[] DeclaredMethods(Type t) =>
        t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    private static string Describe(object target, Type declaring)
    {
        var name = declaring == target.GetType() ? declaring.Name : $"{target.GetType().Name} ({declaring.Name})";
        return target is Component { Node: not null } c ? $"{name} on '{c.Node.Name}'" : name;
    }

    /// <summary>Injects every component of a node and its descendants, parents first.</summary>
    public void InjectTree(Node root) => root.Walk(_injectNode ??= InjectNode);

    private Action<Node>? _injectNode;

    // A snapshot of the node's components: a Construct method may add or remove some. Pooled, since
    // copies of templates are injected all through a match (and an injection may instantiate another).
    private void InjectNode(Node n)
    {
        var components = n.Components;
        int count = components.Count;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i] = components[i];
            for (int i = 0; i < count; i++) Inject(snapshot[i]);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    /// <summary>
    /// Makes a fresh copy of a template, injects it, then places it under the parent (or as a root of the
    /// active scene) at the given world position and rotation, where it goes live.
    /// </summary>
    public Node Instantiate(Template template, Node? parent = null, System.Numerics.Vector3? position = null, float? rotation = null)
    {
        var node = template.BuildCopy();
        InjectTree(node);
        Templates.Place(node, parent, position, rotation, this);
        return node;
    }

    /// <summary>Instantiates the template a prototype component belongs to and returns the copy's matching component.</summary>
    public T Instantiate<T>(T prototype, Node? parent = null, System.Numerics.Vector3? position = null, float? rotation = null) where T : Component
    {
        var template = Templates.TemplateOf(prototype.Node);
        var copy = Instantiate(template, parent, position, rotation);
        return Templates.Matching(prototype, copy);
    }
}
