/*
 * Turns one behaviour class into the tables that replication works from: which state words each
 * property takes, which number each remote call has, and which words a new object starts with. The
 * private constructor does the whole job, walking from the base class down, adding words and calls
 * as it goes and throwing on the first declaration it can't accept. Build is the only way in, and
 * LayoutCache keeps the result per class. ReceiveCall finds a call by its number in the finished
 * layout. Offsets and call numbers follow from declaration order, so peers agree only if their
 * classes declare the same members in the same order.
 */
using System.Reflection;

namespace Wraithwatch.Net.Replication;

/// <summary>One replicated property: where its words sit in its behaviour's state.</summary>
public sealed record PropertySlot(string Name, Type DeclaringType, Type ValueType, WordKind Kind, int Offset, int WordCount, MethodInfo? OnChanged);

/// <summary>One remote call: its number (from 1), kind, sender rule and the method that holds its body.</summary>
public sealed record CallSlot(int Index, string Name, Type DeclaringType, RpcKind Kind, RpcSenders From, MethodInfo Method,
    MethodInfo? Check, Type[] Arguments, bool TakesInfo);

/// <summary>
/// The replicated properties and remote calls of one behaviour class, in declaration order, base class first.
/// Built once per class by reflection and checked then, so a bad declaration fails at first use, loudly.
/// </summary>
public sealed class BehaviourLayout
{
    private readonly Dictionary<string, PropertySlot> _properties = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CallSlot> _calls = new(StringComparer.Ordinal);

    private BehaviourLayout(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        // The walk stops below NetworkBehaviour and is then reversed, so a derived class only
        // appends: words and call numbers of a base class are the same in every subclass.
        for (var t = type; t is not null && t != typeof(NetworkBehaviour); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var properties = new List<PropertySlot>();
        var defaults = new List<int>();
        var calls = new List<CallSlot>();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var level in chain)
        {
            // Reflection promises no order for members, so the attribute's source line decides it.
            // Calls are sorted the same way below.
            foreach (var (property, attribute) in level.GetProperties(declared)
                         .Select(p => (p, a: p.GetCustomAttribute<NetworkedAttribute>()))
                         .Where(x => x.a is not null)
                         .OrderBy(x => x.a!.Line))
            {
                var kind = WordCodec.KindOf(property.PropertyType);
                var count = WordCodec.WordCount(kind);
                // The search starts at the concrete class, not at the level that declares the
                // property, so a subclass method of the same name is found first.
                var handler = attribute!.OnChanged is { } name ? FindMethod(type, name, Type.EmptyTypes)
                    ?? throw new InvalidOperationException($"{level.Name}.{property.Name}: change handler {name}() not found") : null;
                // The offset is the number of words gathered so far. An int, a string and a bool
                // declared in that order get offsets 0, 1 and 18, for 19 words in all.
                var slot = new PropertySlot(property.Name, level, property.PropertyType, kind, defaults.Count, count, handler);
                // Names are unique over the whole chain, because lookups use the name alone. A
                // subclass that marks a property with a base property's name therefore fails here.
                if (!_properties.TryAdd(property.Name, slot))
                    throw new InvalidOperationException($"{type.Name}: replicated property {property.Name} is declared twice");
                properties.Add(slot);
                defaults.AddRange(EncodeDefault(slot, attribute.Default));
            }
            foreach (var (method, attribute) in level.GetMethods(declared)
                         .Select(m => (m, a: m.GetCustomAttribute<RpcAttribute>()))
                         .Where(x => x.a is not null)
                         .OrderBy(x => x.a!.Line))
            {
                var parameters = method.GetParameters();
                // Only a last RpcInfo parameter is taken out of the wire arguments; ReceiveCall
                // fills it in itself. Anywhere else RpcInfo counts as an argument, and KindOf
                // throws on it.
                var takesInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(RpcInfo);
                var arguments = parameters.Take(parameters.Length - (takesInfo ? 1 : 0)).Select(p => p.ParameterType).ToArray();
                // Each argument travels as one word, and the receiver's FromWord turns back only
                // int, bool and enum words.
                foreach (var argument in arguments)
                    if (WordCodec.KindOf(argument) is WordKind.String or WordKind.Float)
                        throw new NotSupportedException($"{level.Name}.{method.Name}: arguments are int, bool or enums");
                if (arguments.Length > Wire.ProtocolLimits.MaxCallArguments)
                    throw new NotSupportedException($"{level.Name}.{method.Name}: too many arguments");
                // The check runs on the receiving peer before the body, with the call's RpcInfo,
                // and its result is cast to bool there; hence the test of the return type.
                var check = attribute!.Check is { } checkName ? FindMethod(type, checkName, new[] { typeof(RpcInfo) })
                    ?? throw new InvalidOperationException($"{level.Name}.{method.Name}: check {checkName}(RpcInfo) not found") : null;
                if (check is not null && check.ReturnType != typeof(bool))
                    throw new InvalidOperationException($"{level.Name}.{method.Name}: check {check.Name} must return bool");
                // Numbers run on through the chain: with two calls in the base class, the first
                // call of the subclass is 3.
                var slot = new CallSlot(calls.Count + 1, method.Name, level, attribute.Kind, attribute.From, method, check, arguments, takesInfo);
                if (!_calls.TryAdd(method.Name, slot))
                    throw new InvalidOperationException($"{type.Name}: remote call {method.Name} is declared twice");
                calls.Add(slot);
            }
        }
        if (defaults.Count > Wire.ProtocolLimits.MaxWordsPerObject)
            throw new NotSupportedException($"{type.Name}: too many replicated words");
        Properties = properties;
        Calls = calls;
        DefaultWords = defaults.ToArray();
        Ticks = Overrides(type, nameof(NetworkBehaviour.FixedUpdateNetwork));
        Renders = Overrides(type, nameof(NetworkBehaviour.Render));
        HasChangeHandlers = properties.Any(p => p.OnChanged is not null);
    }

    /// <summary>The class has per-tick work (overrides <c>FixedUpdateNetwork</c>); the runner ticks only such behaviours.</summary>
    public bool Ticks { get; }

    /// <summary>The class has per-frame work (overrides <c>Render</c>).</summary>
    public bool Renders { get; }

    /// <summary>Some replicated property of the class has a change handler.</summary>
    public bool HasChangeHandlers { get; }

    /// <summary>
    /// Reflection returns the most derived version of the method, so a declaring type other than
    /// NetworkBehaviour means that some class in the chain has its own.
    /// </summary>
    private static bool Overrides(Type type, string handler) =>
        type.GetMethod(handler, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(NetworkBehaviour);

    public Type Type { get; }
    public IReadOnlyList<PropertySlot> Properties { get; }

    /// <summary>Calls in number order: <c>Calls[0]</c> is call 1.</summary>
    public IReadOnlyList<CallSlot> Calls { get; }

    /// <summary>
    /// This is the layout's own array, not a copy. Writing to it would change the defaults for
    /// whoever reads them later.
    /// </summary>
    public int[] DefaultWords { get; }
    public int WordCount => DefaultWords.Length;

    public static BehaviourLayout Build(Type type) => new(type);

    public PropertySlot Property(string name) =>
        _properties.TryGetValue(name, out var slot) ? slot
            : throw new InvalidOperationException($"{Type.Name}.{name} is not marked [Networked]");

    public bool TryGetProperty(string name, out PropertySlot slot) => _properties.TryGetValue(name, out slot!);

    public CallSlot Call(string name) =>
        _calls.TryGetValue(name, out var slot) ? slot
            : throw new InvalidOperationException($"{Type.Name}.{name} is not marked [Rpc]");

    /// <summary>Call by its number (from 1), or null.</summary>
    public CallSlot? CallByIndex(int index) => index >= 1 && index <= Calls.Count ? Calls[index - 1] : null;

    /// <summary>
    /// Searches one level at a time, since reflection on a subclass doesn't return private methods
    /// of its base classes. The nearest match with exactly these parameters wins; null means none,
    /// which callers turn into an exception.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name, Type[] parameters)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            if (method is not null) return method;
        }
        return null;
    }

    /// <summary>
    /// Always returns as many words as the slot takes, which keeps later offsets right. Without a
    /// default they stay zero, which reads as 0, false or an empty string.
    /// </summary>
    internal static int[] EncodeDefault(PropertySlot slot, object? value)
    {
        var words = new int[slot.WordCount];
        if (value is null) return words;
        if (slot.Kind == WordKind.String) WordCodec.WriteString(words, value as string ?? value.ToString());
        else words[0] = WordCodec.ToWord(value, slot.Kind);
        return words;
    }
}
