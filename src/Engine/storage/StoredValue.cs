/*
 * Tags one value with its kind: the private constructor is reached only through the three
 * factories, which fill the slot matching Kind and leave the others at zero or null, so check Kind
 * before reading a slot.
 */
namespace Orvane.Engine.Storage;

/// <summary>One typed value of the key-value store, as it lives in memory.</summary>
internal readonly struct StoredValue
{
    private StoredValue(StoredKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
    }

    public StoredKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? Text { get; }

    public static StoredValue OfInt(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue OfFloat(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue OfString(string value) => new(StoredKind.String, 0, 0f, value);
}
