namespace Orvane.Engine.Storage;

/// <summary>The kind of value a key holds. The numbers are written to the database; never renumber them.</summary>
internal enum StoredKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
