using System.Buffers.Binary;
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Tools;

/// <summary>The game's sound effects: every recipe renders cleanly and every effect the game plays has its WAV.</summary>
public sealed class SoundEffectsTests
{
    /// <summary>The effects a player must hear, whatever else the game comes to play.</summary>
    public static readonly string[] ExpectedEffects =
    [
        // game flow and casting
        "Lose", "Win", "SpellCast",
        // the sound of each spell, named like the action that casts it
        "Action_MagicPrison", "Action_Meteor", "Action_Golem", "Action_PoisonBall", "Action_FireWind",
        "Action_Shockwave", "Action_Tornado", "Action_PoisonStorm", "Action_Storm", "Action_IceSpikes",
        "Action_Gravity", "Action_QuickSand", "Action_PoisonSpikes", "Action_WindGeyser", "Action_PoisonWind",
        "Action_FireLaser", "Action_ElecLaser", "Action_Rock", "Action_IceBarrier", "Action_Slow", "Action_AirSlash",
        // enemies
        "EnemyDeath0", "EnemyDeath1",
        // animal companions: the bear, the dog and the turkey, each 1 to 3
        "Bear1", "Bear2", "Bear3", "WolfCuteAttack1", "WolfCuteAttack2", "WolfCuteAttack3", "Turkey1", "Turkey2", "Turkey3",
        // monkey gang
        "MonkeyBlowgun", "Monkey1", "Monkey2", "Monkey3", "Monkey4",
    ];

    /// <summary>The explosion names the skill projectiles carry (Skill0 the meteor, Skill1 the ice ball): content chooses them.</summary>
    public static readonly string[] ExpectedExplosions = ["MeteorExplosion", "IceBallExplosion"];

    private const float MaxPeak = 0.8913f; // -1 dBFS
    private const float MaxEdge = 0.01f;   // first and last sample: the sound fades in and out

    private static readonly string s_content = ContentLibrary.FindDefaultRoot() ?? throw new InvalidOperationException("no content folder beside the tests");
    private static readonly string s_recipes = Path.Combine(s_content, "Sounds", "Recipes");
    private static readonly string s_effects = Path.Combine(s_content, "Sounds", "Effects");

    public static TheoryData<string> Recipes()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(s_recipes, "*.recipe").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Each_recipe_renders_a_short_clean_clip_that_matches_its_committed_wav(string name)
    {
        SoundRecipe recipe = SoundRecipe.FromJson(File.ReadAllText(Path.Combine(s_recipes, name + ".recipe")), name + ".recipe");
        Assert.Equal(name, recipe.Name);
        Assert.Contains(recipe.SampleRate, new[] { 22050, 44100 });

        AudioClip rendered = SoundSynth.Render(recipe);
        ReadOnlySpan<float> samples = rendered.FloatSamples;
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.05f, MaxPeak);
        Assert.InRange(MathF.Abs(samples[0]), 0f, MaxEdge);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, MaxEdge);
        Assert.InRange(rendered.length, 0.1f, 2f);

        string wav = Path.Combine(s_effects, name + ".wav");
        Assert.True(File.Exists(wav), $"{wav} is missing: render the recipes again");
        AudioClip committed = WavFile.Load(wav);
        Assert.Equal((1, rendered.frequency, rendered.samples), (committed.channels, committed.frequency, committed.samples));
        ReadOnlySpan<short> expected = rendered.Pcm16Samples, actual = committed.Pcm16Samples;
        int worst = 0;
        for (int i = 0; i < expected.Length; i++) worst = Math.Max(worst, Math.Abs(expected[i] - actual[i]));
        Assert.True(worst <= 2, $"{wav} differs from its recipe by up to {worst} steps: render the recipes again");
    }

    [Fact]
    public void Every_effect_the_game_plays_has_a_16_bit_mono_wav_and_every_wav_a_recipe()
    {
        string[] required = GameSounds.Required(s_content).Select(r => r.Name).ToArray();
        Assert.Equal(required.Length, required.Distinct().Count());
        Assert.Subset(required.ToHashSet(), ExpectedEffects.ToHashSet());
        foreach (string name in required.Union(ExpectedExplosions))
        {
            string wav = Path.Combine(s_effects, name + ".wav");
            Assert.True(File.Exists(wav), $"no sound effect '{name}' ({wav})");
            byte[] file = File.ReadAllBytes(wav);
            Assert.Equal((1, 16), FormatOf(file));
            Assert.Contains(WavFile.Decode(file, name).frequency, new[] { 22050, 44100 });
        }
        foreach (string wav in Directory.GetFiles(s_effects, "*.wav"))
            Assert.True(File.Exists(Path.Combine(s_recipes, Path.GetFileNameWithoutExtension(wav) + ".recipe")), $"{wav} has no recipe");
    }

    /// <summary>
    /// The loudness of each family (loudest 0.3 s, LUFS), so no sound jumps out of the mix: the first matching prefix
    /// wins. Spells and explosions whose peak is a deep boom measure a little lower.
    /// </summary>
    private static readonly (string Prefix, float Quietest, float Loudest)[] s_families =
    [
        ("Lose", -13f, -11f), ("Win", -13f, -11f),
        ("SpellCast", -16f, -14f),
        ("EnemyDeath", -15.5f, -13f),
        ("MonkeyBlowgun", -18f, -15f), ("Monkey", -17f, -15f),
        ("Bear", -16f, -14f), ("WolfCuteAttack", -16f, -14f), ("Turkey", -16f, -14f),
        ("Action_", -15.5f, -12.5f),
        ("Refuse", -27.5f, -23.5f), ("Fizzle", -26f, -22f), // quiet on purpose: a refused tap, a miss
        ("", -15.5f, -12.5f), // skill explosions and whatever else the game comes to play
    ];

    [Fact]
    public void Every_effect_sits_at_the_loudness_of_its_family()
    {
        var outliers = new List<string>();
        foreach (string wav in Directory.GetFiles(s_effects, "*.wav").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(wav);
            (string _, float quietest, float loudest) = s_families.First(f => name.StartsWith(f.Prefix, StringComparison.Ordinal));
            float lufs = SoundLoudness.LoudestWindow(WavFile.Load(wav));
            if (lufs < quietest || lufs > loudest) outliers.Add($"{name}: {lufs:0.0} LUFS, not in {quietest}..{loudest}");
        }
        Assert.Empty(outliers);
    }

    [Fact]
    public void The_effects_folder_stays_small()
    {
        long bytes = 0;
        foreach (string wav in Directory.GetFiles(s_effects, "*.wav")) bytes += new FileInfo(wav).Length;
        Assert.InRange(bytes, 1, 4L * 1024 * 1024);
    }

    /// <summary>Channels and bits per sample from the WAV's format chunk.</summary>
    private static (int Channels, int Bits) FormatOf(byte[] file)
    {
        for (int at = 12; at + 8 <= file.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            if (file.AsSpan(at, 4).SequenceEqual("fmt "u8))
                return (BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(at + 10)), BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(at + 22)));
            at += 8 + size + (size & 1);
        }
        return (0, 0);
    }
}
