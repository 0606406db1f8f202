using System.Reflection;
using Korvex.Data;

namespace Orvane.Tests.Support;

/// <summary>Hands a system its fields by exact type, as a module would, for tests that run one system on a small world.</summary>
internal static class SystemFixture
{
    public static T Inject<T>(T system, DataWorld world, params object[] dependencies)
        where T : class
    {
        for (var type = system.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType == typeof(DataWorld))
                {
                    field.SetValue(system, world);
                    continue;
                }

                foreach (var dependency in dependencies)
                {
                    if (dependency.GetType() == field.FieldType)
                    {
                        field.SetValue(system, dependency);
                    }
                }
            }
        }

        return system;
    }
}
