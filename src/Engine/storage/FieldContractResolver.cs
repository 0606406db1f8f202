using System.Numerics;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Orvane.Engine.Storage;

/// <summary>
/// Contracts of the engine's JSON: an object is its public instance fields, base class first,
/// each in declaration order under its own name; properties are never written or read.
/// </summary>
internal sealed class FieldContractResolver : DefaultContractResolver
{
    private static readonly Vector3JsonConverter _vector3Converter = new();

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var chain = new Stack<Type>();
        for (var type = objectType; type is not null && type != typeof(object); type = type.BaseType)
        {
            chain.Push(type);
        }

        var members = new List<MemberInfo>();
        while (chain.Count > 0)
        {
            foreach (var field in chain.Pop().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                {
                    members.Add(field);
                }
            }
        }

        return members;
    }

    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (objectType == typeof(Vector3))
        {
            contract.Converter = _vector3Converter;
        }

        return contract;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);

        // The field and its own name are the contract, whatever attributes a type carries for
        // other serializers.
        property.PropertyName = member.Name;
        property.Ignored = false;
        return property;
    }
}
