namespace Orvane.Meta;

/// <summary>Marks a tween or delayed action the location started, so it ends with the location.</summary>
internal struct MetaTaskTag
{
}
