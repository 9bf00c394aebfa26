namespace Elemancer.Engine;

internal enum StoreValueKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One typed value of the <see cref="KeyValueStore"/>, kept unboxed.</summary>
internal readonly struct StoreValue
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _text;

    private StoreValue(StoreValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        _int = intValue;
        _float = floatValue;
        _text = text;
    }

    public StoreValueKind Kind { get; }

    public int Int => _int;

    public float Float => _float;

    public string Text => _text ?? "";

    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, 0f, null);

    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreValue FromString(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>Same kind and same value; floats compare by bits so NaN equals NaN and 0 differs from -0.</summary>
    public bool SameAs(in StoreValue other) => Kind == other.Kind && Kind switch
    {
        StoreValueKind.Int => _int == other._int,
        StoreValueKind.Float => BitConverter.SingleToInt32Bits(_float) == BitConverter.SingleToInt32Bits(other._float),
        _ => string.Equals(_text, other._text, StringComparison.Ordinal),
    };
}
