using System.Numerics;
using Newtonsoft.Json.Serialization;

namespace Orvane.Game.Utils;

/// <summary>The serializer's default contracts, except that vectors go through <see cref="Vector3Converter"/>.</summary>
internal sealed class RecordContractResolver : DefaultContractResolver
{
    private static readonly Vector3Converter _vector3Converter = new();

    // Overriding contract creation rather than resolution keeps the base class's contract cache.
    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (objectType == typeof(Vector3))
        {
            contract.Converter = _vector3Converter;
        }

        return contract;
    }
}
