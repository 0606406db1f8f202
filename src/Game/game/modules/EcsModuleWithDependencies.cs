using System.Globalization;
using System.Reflection;
using Korvex.Modules;
using Orvane.Engine.Core;
using Orvane.Game.Utils;

namespace Orvane.Game.Modules;

/// <summary>
/// The game's module base: whatever a module registers in its set-up (services, repositories,
/// scene providers and their bound views) is exactly what its systems are injected with.
/// </summary>
public abstract class EcsModuleWithDependencies : EcsModule
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, object> _dependencies;

    protected EcsModuleWithDependencies() => _dependencies = [];

    /// <summary>The module's own map, not a copy: a module initialised again overwrites it entry by entry.</summary>
    public override Dictionary<Type, object> GetDependencies() => _dependencies;

    protected void AddDependency<T>(T d)
        where T : notnull => AddDependency(typeof(T), d);

    protected void BindView<T>(T viewProvider)
        where T : notnull => BindView(viewProvider, typeof(T));

    /// <summary>
    /// Registers the value of every [ViewInject] field that <paramref name="t"/> declares, in
    /// declaration order, under the field's type, and walks each bound value the same way. An
    /// empty field is reported and skipped: the systems that need it find their field empty.
    /// </summary>
    protected void BindView(object viewProvider, Type t)
    {
        ArgumentNullException.ThrowIfNull(viewProvider);
        ArgumentNullException.ThrowIfNull(t);
        foreach (var field in t.GetFields(InstanceFields))
        {
            if (!field.IsDefined(typeof(ViewInjectAttribute), inherit: true))
            {
                continue;
            }

            var value = field.GetValue(viewProvider);
            // A destroyed view counts as empty, like a field never set.
            if (value is null || (value is EngineObject view && !EngineObject.Exists(view)))
            {
                Logger.LogError(string.Format(CultureInfo.InvariantCulture, "{0} not found in {1}", field.FieldType, viewProvider.GetType()));
                continue;
            }

            AddDependency(field.FieldType, value);
            BindView(value, field.FieldType);
        }
    }

    private void AddDependency(Type t, object d) => _dependencies[t] = d;
}
