using System.Buffers;
using System.Text.Json;

namespace Elemancer.Engine;

/// <summary>
/// What writing the preference file needs each time (the sorted keys, the bytes, the JSON writer), kept by the store
/// between saves: a store saves whenever a value changed in a frame, several times a level.
/// </summary>
internal sealed class PrefsBuffer
{
    public List<string> Keys { get; } = new();

    public ArrayBufferWriter<byte> Bytes { get; } = new(4096);

    private Utf8JsonWriter? _writer;

    /// <summary>The JSON writer, emptied and pointed at <see cref="Bytes"/>, which is emptied too.</summary>
    public Utf8JsonWriter StartWriting()
    {
        Bytes.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(Bytes);
        else _writer.Reset(Bytes);
        return _writer;
    }
}
