using System.Reflection;
using System.Reflection.Emit;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Finds the generic code the game's methods call with their own type arguments (a component
/// table of one component type, a dictionary keyed by one of the game's enums, the state machine
/// of one async method), by reading the calls out of their IL, and follows each such call into
/// what it calls in turn. Such code is compiled once for each value type it is used with, when
/// it first runs, so without this the first pickup, felling, chop and win each compiled dozens of
/// methods in their frame.
/// </summary>
internal sealed class GenericUses
{
    // How far a use is followed into code that is not the game's (the runtime's collections and
    // async machinery are two or three calls deep); the game's own generic code is followed whole.
    private const int LibraryDepth = 5;

    // A bound on the whole walk, far above what the game needs, so no library can make it run away.
    private const int MostUses = 40_000;

    private static readonly OperandType?[] _oneByte = new OperandType?[256];
    private static readonly OperandType?[] _twoByte = new OperandType?[256];

    private readonly Func<Assembly, bool> _isOurs;
    private readonly HashSet<MethodBase> _seen = [];
    private readonly HashSet<Type> _wholeTypes = [];
    private readonly HashSet<MethodBase> _nativeCalls = [];
    private readonly Queue<(MethodBase Method, int Depth)> _toScan = new();
    private readonly List<MethodBase> _found = [];

    static GenericUses()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode code)
            {
                continue;
            }

            var value = (ushort)code.Value;
            if (code.Size == 1)
            {
                _oneByte[value] = code.OperandType;
            }
            else if ((value & 0xFF00) == 0xFE00)
            {
                _twoByte[value & 0xFF] = code.OperandType;
            }
        }
    }

    public GenericUses(Func<Assembly, bool> isOurs) => _isOurs = isOurs;

    /// <summary>Closed generic methods found so far, each once, in the order they were found.</summary>
    public IReadOnlyList<MethodBase> Found => _found;

    /// <summary>Native functions the game's code calls; each needs its marshalling stub made.</summary>
    public IReadOnlyCollection<MethodBase> NativeCalls => _nativeCalls;

    /// <summary>Reads the calls of one of the game's own methods.</summary>
    public void ScanOwn(MethodBase method) => Scan(method, 0);

    /// <summary>Follows every use found so far into what it calls, until nothing new turns up.</summary>
    public void Follow()
    {
        while (_toScan.TryDequeue(out var next) && _found.Count < MostUses)
        {
            Scan(next.Method, next.Depth);
        }
    }

    private void Scan(MethodBase method, int depth)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or FileNotFoundException)
        {
            return;
        }

        if (il is null)
        {
            return;
        }

        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var position = 0;
        while (position < il.Length)
        {
            OperandType? operand;
            if (il[position] == 0xFE && position + 1 < il.Length)
            {
                operand = _twoByte[il[position + 1]];
                position += 2;
            }
            else
            {
                operand = _oneByte[il[position]];
                position += 1;
            }

            if (operand is not { } kind)
            {
                // Not an instruction this runtime knows: the rest cannot be read safely.
                return;
            }

            if (kind == OperandType.InlineMethod && position + 4 <= il.Length)
            {
                Use(method.Module, BitConverter.ToInt32(il, position), typeArguments, methodArguments, depth);
            }
            else if (kind == OperandType.InlineField && position + 4 <= il.Length)
            {
                UseField(method.Module, BitConverter.ToInt32(il, position), typeArguments, methodArguments, depth);
            }

            position += OperandSize(kind, il, position);
        }
    }

    private static int OperandSize(OperandType kind, byte[] il, int position) => kind switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => position + 4 <= il.Length ? 4 + (4 * BitConverter.ToInt32(il, position)) : il.Length,
        _ => 4,
    };

    private void Use(Module module, int token, Type[]? typeArguments, Type[]? methodArguments, int depth)
    {
        var target = Resolved(() => module.ResolveMethod(token, typeArguments, methodArguments));
        if (target?.DeclaringType is not { } owner || target.ContainsGenericParameters || owner.ContainsGenericParameters)
        {
            return;
        }

        if ((target.Attributes & MethodAttributes.PinvokeImpl) != 0)
        {
            _nativeCalls.Add(target);
            return;
        }

        if (!target.IsGenericMethod && !owner.IsGenericType)
        {
            // Plain code: the game's is compiled whole anyway; a library's is compiled where the
            // game calls it, not followed further (most of the runtime's comes precompiled).
            if (!_isOurs(owner.Assembly))
            {
                Add(target, LibraryDepth);
            }

            return;
        }

        Add(target, depth);
        if (owner.IsGenericType && owner.GetGenericTypeDefinition() == typeof(EqualityComparer<>))
        {
            // The default comparer of a key type is made by reflection, out of any call's sight.
            AddDefaultComparer(owner, depth);
        }

        if (target is ConstructorInfo && owner.IsClass)
        {
            // A generic object made here is used through its virtual methods too (an async
            // method's box is resumed through an interface), which no call names.
            AddWholeType(owner, depth);
        }
    }

    private void UseField(Module module, int token, Type[]? typeArguments, Type[]? methodArguments, int depth)
    {
        var field = Resolved(() => module.ResolveField(token, typeArguments, methodArguments));

        // A static of a generic type (a component type's id) runs that type's initializer first.
        if (field is { IsStatic: true, DeclaringType: { IsGenericType: true, ContainsGenericParameters: false } owner } && owner.TypeInitializer is { } initializer)
        {
            Add(initializer, depth);
        }
    }

    /// <summary>What a token names, or null when it names nothing this runtime can load.</summary>
    private static T? Resolved<T>(Func<T?> resolve)
        where T : MemberInfo
    {
        try
        {
            return resolve();
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException or MissingMemberException)
        {
            return null;
        }
    }

    private void AddDefaultComparer(Type comparer, int depth)
    {
        try
        {
            // Reading the default comparer makes it; that has no effect beyond the comparer itself.
            if (comparer.GetProperty(nameof(EqualityComparer<>.Default))?.GetValue(null) is { } made)
            {
                AddWholeType(made.GetType(), depth);
            }
        }
        catch (Exception e) when (e is TargetInvocationException or MemberAccessException or NotSupportedException)
        {
            // Left to be compiled when first used.
        }
    }

    private void AddWholeType(Type type, int depth)
    {
        if (!_wholeTypes.Add(type))
        {
            return;
        }

        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if (!method.IsGenericMethodDefinition && !method.IsAbstract)
            {
                Add(method, depth);
            }
        }

        foreach (var constructor in type.GetConstructors(all))
        {
            Add(constructor, depth);
        }
    }

    private void Add(MethodBase method, int depth)
    {
        if (_found.Count >= MostUses || !_seen.Add(method))
        {
            return;
        }

        _found.Add(method);
        var ours = _isOurs(method.Module.Assembly);
        if (ours || (depth < LibraryDepth && HasValueTypeArgument(method)))
        {
            // Shared code over reference types is one body for all of them: the first use
            // compiles it, so only value-type uses are followed into the libraries.
            _toScan.Enqueue((method, ours ? depth : depth + 1));
        }
    }

    private static bool HasValueTypeArgument(MethodBase method)
    {
        if (method.IsGenericMethod && AnyValueType(method.GetGenericArguments()))
        {
            return true;
        }

        return method.DeclaringType is { IsGenericType: true } owner && AnyValueType(owner.GetGenericArguments());
    }

    private static bool AnyValueType(Type[] types)
    {
        foreach (var type in types)
        {
            if (type.IsValueType)
            {
                return true;
            }
        }

        return false;
    }
}
