using System.Text.Json;

namespace Elemancer.Gameplay;

/// <summary>
/// Every name the game plays through the sound service, in one place: the code plays these names, and the content
/// check (<see cref="GameContentCheck"/>) requires a clip in <c>Sounds/Effects</c> for each of them. Names that content chooses (each spell's
/// sound, the explosion a skill projectile carries, the sound a <see cref="SoundOnEnable"/> plays) are read from the templates that carry them.
/// </summary>
public static class GameSounds
{
    public const string LOSE = "Lose";
    public const string WIN = "Win";
    public const string SPELL_CAST = "SpellCast";

    /// <summary>A spell's sound is named like the action that casts it ("Action_Meteor").</summary>
    public const string ACTION_PREFIX = "Action_";

    /// <summary>A dying enemy plays one of two: "EnemyDeath0" or "EnemyDeath1".</summary>
    public const string ENEMY_DEATH = "EnemyDeath";
    public const int ENEMY_DEATH_VARIANTS = 2;

    /// <summary>Each animal companion's attack: its prefix followed by 1 to <see cref="ANIMAL_VARIANTS"/>.</summary>
    public const string BEAR = "Bear";
    public const string DOG = "WolfCuteAttack";
    public const string TURKEY = "Turkey";
    public const int ANIMAL_VARIANTS = 3;

    /// <summary>A monkey's shot, and the first monkey's chatter after it: "Monkey" followed by 1 to <see cref="MONKEY_VARIANTS"/>.</summary>
    public const string MONKEY_BLOWGUN = "MonkeyBlowgun";
    public const string MONKEY = "Monkey";
    public const int MONKEY_VARIANTS = 4;

    /// <summary>The template field that names a skill projectile's explosion, which is also the name of its sound.</summary>
    public const string EXPLOSION_FIELD = "explosionName";

    /// <summary>The template fields whose text is the name of a sound the game will play.</summary>
    public static readonly string[] SoundFields = [EXPLOSION_FIELD, SoundOnEnable.SOUND_FIELD, ACTION_FIELD];

    /// <summary>A spell's action, whose name is its sound unless the spell names another in <see cref="SoundOnEnable.SOUND_FIELD"/>.</summary>
    public const string ACTION_FIELD = nameof(Spell.actionName);

    private static readonly string[] s_animalPrefixes = [BEAR, DOG, TURKEY];
    private static readonly string[] s_enemyDeaths = [ENEMY_DEATH + "0", ENEMY_DEATH + "1"];

    private static readonly JsonDocumentOptions s_json = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The death sound of the given variant (0 or 1).</summary>
    public static string EnemyDeath(int variant) =>
        (uint)variant < (uint)s_enemyDeaths.Length ? s_enemyDeaths[variant] : ENEMY_DEATH + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An animal's attack sound: <paramref name="prefix"/> followed by 1 to 3.</summary>
    public static string Animal(string prefix, int variant) => prefix + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The monkey's chatter 1 to 4.</summary>
    public static string MonkeyChatter(int variant) => MONKEY + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The names the code plays by itself, whatever the content holds.</summary>
    public static IReadOnlyList<string> CodeNames()
    {
        var names = new List<string> { LOSE, WIN, SPELL_CAST };
        for (int i = 0; i < ENEMY_DEATH_VARIANTS; i++) names.Add(EnemyDeath(i));
        foreach (string prefix in s_animalPrefixes)
        {
            for (int i = 1; i <= ANIMAL_VARIANTS; i++) names.Add(Animal(prefix, i));
        }
        names.Add(MONKEY_BLOWGUN);
        for (int i = 1; i <= MONKEY_VARIANTS; i++) names.Add(MonkeyChatter(i));
        return names;
    }

    /// <summary>
    /// Every name the game can play with this content: <see cref="CodeNames"/> and the names its templates carry in
    /// <see cref="SoundFields"/>, each with the file that names it (null for the code's own). Unreadable JSON is the
    /// loader's to report.
    /// </summary>
    public static IReadOnlyList<(string Name, string? Source)> Required(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var required = new List<(string, string?)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in CodeNames())
        {
            if (seen.Add(name)) required.Add((name, null));
        }
        if (!Directory.Exists(contentRoot)) return required;
        string[] files = Directory.GetFiles(contentRoot, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string text;
            try { text = File.ReadAllText(file); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            if (!MayNameSounds(text)) continue;
            try
            {
                using JsonDocument document = JsonDocument.Parse(text, s_json);
                CollectSoundNames(document.RootElement, Path.GetRelativePath(contentRoot, file), seen, required);
            }
            catch (JsonException) { }
        }
        return required;
    }

    private static bool MayNameSounds(string text)
    {
        foreach (string field in SoundFields)
        {
            if (text.Contains(field, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static bool IsSoundField(JsonProperty property)
    {
        foreach (string field in SoundFields)
        {
            if (property.NameEquals(field)) return true;
        }
        return false;
    }

    private static void CollectSoundNames(JsonElement element, string source, HashSet<string> seen, List<(string, string?)> required)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                bool namesItsSound = element.TryGetProperty(SoundOnEnable.SOUND_FIELD, out _);
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    if (namesItsSound && property.NameEquals(ACTION_FIELD)) continue;
                    if (IsSoundField(property) && property.Value.ValueKind == JsonValueKind.String)
                    {
                        string? name = property.Value.GetString();
                        if (!string.IsNullOrEmpty(name) && seen.Add(name)) required.Add((name, source));
                    }
                    else CollectSoundNames(property.Value, source, seen, required);
                }
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in element.EnumerateArray()) CollectSoundNames(item, source, seen, required);
                break;
        }
    }
}
