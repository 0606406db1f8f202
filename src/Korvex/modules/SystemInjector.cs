using System.Reflection;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;

namespace Korvex.Modules;

/// <summary>
/// Hands a module's new system what it asks for, once, when the module initialises: the world,
/// the objects offered by the module, its parent and the global modules, and singleton data.
/// </summary>
/// <remarks>
/// The module's own offers, its parent's and the global ones can match the same type, and which one
/// wins depends on how the system asks. The orders differ on purpose and systems rely on them, so
/// do not make them one:
/// <list type="bullet">
/// <item>a field: parent over own over global (each source that has the type overwrites the field,
/// global first, parent last);</item>
/// <item>a set-up method's argument: global over own over parent (the first source that has the
/// type wins);</item>
/// <item>singleton data (an <see cref="EcsOneData{T}"/> field or argument): own over global over
/// parent.</item>
/// </list>
/// </remarks>
internal static class SystemInjector
{
    public static void Inject(EcsModule module, ISystem system, DataWorld world, EcsModule? parent)
    {
        var own = module.GetDependencies();
        var parentMap = parent?.GetDependencies();
        var systemType = system.GetType();

        var setup = FindSetupMethod(systemType);
        if (setup is not null)
        {
            var parameters = setup.GetParameters();
            var arguments = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                arguments[i] = ResolveParameter(module, parameters[i].ParameterType, setup.Name, world, own, parentMap, parent);
            }

            setup.Invoke(system, arguments);
            return;
        }

        for (var type = systemType; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                InjectField(module, system, field, world, own, parentMap, parent);
            }
        }
    }

    private static void InjectField(EcsModule module, ISystem system, FieldInfo field, DataWorld world, Dictionary<Type, object> own, Dictionary<Type, object>? parentMap, EcsModule? parent)
    {
        var fieldType = field.FieldType;
        if (fieldType == typeof(DataWorld))
        {
            field.SetValue(system, world);
            return;
        }

        if (EcsModule.GlobalDependencies.TryGetValue(fieldType, out var global))
        {
            field.SetValue(system, global);
        }

        if (own.TryGetValue(fieldType, out var mine))
        {
            field.SetValue(system, mine);
        }

        if (parentMap is not null && parentMap.TryGetValue(fieldType, out var inherited))
        {
            field.SetValue(system, inherited);
        }

        if (IsOneDataHolder(fieldType))
        {
            field.SetValue(system, FindOneData(module, fieldType, parent) ?? throw OneDataMissing(module, fieldType));
        }
    }

    private static object ResolveParameter(EcsModule module, Type parameterType, string methodName, DataWorld world, Dictionary<Type, object> own, Dictionary<Type, object>? parentMap, EcsModule? parent)
    {
        if (parameterType == typeof(DataWorld))
        {
            return world;
        }

        if (EcsModule.GlobalDependencies.TryGetValue(parameterType, out var global))
        {
            return global;
        }

        if (own.TryGetValue(parameterType, out var mine))
        {
            return mine;
        }

        if (parentMap is not null && parentMap.TryGetValue(parameterType, out var inherited))
        {
            return inherited;
        }

        if (IsOneDataHolder(parameterType))
        {
            return FindOneData(module, parameterType, parent) ?? throw OneDataMissing(module, parameterType);
        }

        throw new Exception(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't find injection {0} in method {1}", parameterType.FullName, methodName));
    }

    private static MethodInfo? FindSetupMethod(Type systemType)
    {
        foreach (var method in systemType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.IsDefined(typeof(SetupAttribute), inherit: false))
            {
                return method;
            }
        }

        return null;
    }

    private static bool IsOneDataHolder(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(EcsOneData<>);

    /// <summary>The module's own holder first, then a global one, then the parent's.</summary>
    private static OneData? FindOneData(EcsModule module, Type holderType, EcsModule? parent)
    {
        var dataType = holderType.GetGenericArguments()[0];
        if (module.OneDataDict.TryGetValue(dataType, out var mine))
        {
            return mine;
        }

        if (EcsModule.GlobalOneDataDict.TryGetValue(dataType, out var global))
        {
            return global;
        }

        if (parent is not null && parent.OneDataDict.TryGetValue(dataType, out var inherited))
        {
            return inherited;
        }

        return null;
    }

    private static OneDataNotFoundException OneDataMissing(EcsModule module, Type holderType) =>
        new(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "Type {0} does not exist in {1}. Are you forget to add it in {2} module?",
            holderType.GetGenericArguments()[0].FullName,
            "OneDataDict",
            module.GetType().Name));
}
