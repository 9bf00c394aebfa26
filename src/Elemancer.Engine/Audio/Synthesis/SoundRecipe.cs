using System.Text.Json;
using System.Text.Json.Serialization;

namespace Elemancer.Engine;

/// <summary>
/// The description of a synthesised sound effect: layers mixed together into a mono clip. Recipes are plain
/// JSON (property names as below, enums by name), so the game's sound effects can be kept as small text files
/// and rendered to WAV by a tool.
/// </summary>
public sealed class SoundRecipe
{
    private static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public string Name { get; set; } = "Sound";

    public int SampleRate { get; set; } = 22050;

    /// <summary>Gain applied to the mix.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>When true the mix is scaled so that its loudest sample reaches <see cref="Volume"/>.</summary>
    public bool Normalize { get; set; }

    /// <summary>
    /// When set, the mix is scaled so that its loudest 0.3 s measures this many LUFS (<see cref="SoundLoudness"/>),
    /// as far as the peak allows: the loudest sample never passes <see cref="Volume"/>.
    /// </summary>
    public float? Loudness { get; set; }

    /// <summary>Seed of the noise generator: the same recipe always renders the same samples.</summary>
    public int Seed { get; set; } = 1;

    public List<SynthLayer> Layers { get; set; } = [];

    /// <summary>Reads a recipe from JSON text.</summary>
    /// <exception cref="InvalidDataException">The text is not a valid recipe; the message names <paramref name="source"/> and the problem.</exception>
    public static SoundRecipe FromJson(string json, string source)
    {
        SoundRecipe? recipe;
        try
        {
            recipe = JsonSerializer.Deserialize<SoundRecipe>(json, s_json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
        if (recipe is null)
            throw new InvalidDataException($"{source}: the recipe is empty (null).");
        string? problem = recipe.Problem();
        if (problem != null)
            throw new InvalidDataException($"{source}: {problem}");
        return recipe;
    }

    public string ToJson() => JsonSerializer.Serialize(this, s_json);

    /// <summary>The first thing that makes this recipe unplayable, or null when it is fine.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Name)) return "the recipe has no name.";
        if (SampleRate is < 8000 or > 96000) return $"sample rate {SampleRate} Hz is outside 8000..96000 Hz.";
        if (Layers is null || Layers.Count == 0) return "the recipe has no layers.";
        if (Loudness is { } lufs && !(lufs is >= -60f and <= 0f)) return $"loudness {lufs} LUFS is outside -60..0 LUFS.";
        for (int i = 0; i < Layers.Count; i++)
        {
            SynthLayer? layer = Layers[i];
            if (layer is null) return $"layer {i} is null.";
            if (!(layer.Duration > 0f) || layer.Duration > 30f) return $"layer {i}: duration {layer.Duration} s is outside (0, 30] s.";
            if (!(layer.Delay >= 0f) || layer.Delay > 30f) return $"layer {i}: delay {layer.Delay} s is outside [0, 30] s.";
            if (!(layer.Frequency >= 0f) || layer.Frequency > SampleRate / 2f) return $"layer {i}: frequency {layer.Frequency} Hz is outside 0..{SampleRate / 2} Hz.";
            if (layer.EndFrequency is { } end && (!(end >= 0f) || end > SampleRate / 2f)) return $"layer {i}: end frequency {end} Hz is outside 0..{SampleRate / 2} Hz.";
            if (layer.Envelope is null) return $"layer {i} has no envelope.";
        }
        return null;
    }
}
