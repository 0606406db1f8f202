using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Orvane.Content.Scenes;

/// <summary>
/// How a layout's text is read: every list and map a layout has must be written out, even when it
/// is empty, so a list left out by mistake is named instead of read as none. Single numbers and
/// the optional colours may be left out and keep their defaults.
/// </summary>
internal sealed class LocationJsonContract : DefaultContractResolver
{
    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (property.PropertyType is { } type && (type.IsArray || typeof(IDictionary).IsAssignableFrom(type)))
        {
            // Present, but null is let through: the layout check names a null list itself.
            property.Required = Required.AllowNull;
        }

        return property;
    }
}
