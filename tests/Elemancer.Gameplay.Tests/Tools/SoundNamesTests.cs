/*
 * Builds a throwaway content folder from silent clips and small JSON templates, then checks which
 * sound names the game requires and which of them are reported as lacking a clip. Clip and Write
 * fill the folder, and GameContentCheck.Problems and GameSounds.Required then read it, so
 * everything must be in place before those calls. xUnit makes a new instance for each test, so
 * each test has its own folder, deleted in Dispose.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Tools;

/// <summary>The names the game plays, collected for the content check, against a small content tree.</summary>
public sealed class SoundNamesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "elemancer-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundNamesTests() => Directory.CreateDirectory(Path.Combine(_root, "Sounds", "Effects"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_code_names_cover_the_flow_the_deaths_the_animals_and_the_monkeys()
    {
        IReadOnlyList<string> names = GameSounds.CodeNames();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Assert.Subset takes the superset first: these names must be among the code names, which
        // may hold more.
        Assert.Subset(names.ToHashSet(), new HashSet<string>
        {
            "Lose", "Win", "SpellCast", "EnemyDeath0", "EnemyDeath1",
            "Bear3", "WolfCuteAttack1", "Turkey2", "MonkeyBlowgun", "Monkey1", "Monkey4",
        });
        // Together with Monkey4 and EnemyDeath1 above, these two checks pin where the numbering
        // ends.
        Assert.DoesNotContain("Monkey5", names);
        Assert.DoesNotContain("EnemyDeath2", names);
    }

    [Fact]
    public void The_content_check_names_each_missing_clip_and_reads_the_sound_names_templates_carry()
    {
        // Monkey3 is the one code name left without a clip, so it must be the only code name
        // reported.
        foreach (string name in GameSounds.CodeNames().Where(n => n != "Monkey3"))
            Clip(name);
        // The comment and the trailing comma are deliberate: the reader has to accept both.
        // ShardBurst sits in a child, so it is found only if children are searched too.
        Write("Skills/Skill0.json", """
            // the meteor
            { "name": "Skill0", "components": [ { "type": "SkillBehaviour", "explosionName": "MeteorExplosion", } ],
              "children": [ { "name": "Shard", "components": [ { "type": "SkillBehaviour", "explosionName": "ShardBurst" } ] } ] }
            """);
        Write("Skills/Skill2.json", """{ "name": "Skill2", "components": [ { "type": "SkillBehaviour", "explosionName": "" } ] }""");
        // Cut off in the middle of a property; the count of four below shows that it adds no
        // problem to this list.
        Write("Skills/Broken.json", """{ "explosionName": """);
        Write("Spells/Ember.json", """{ "name": "Ember", "components": [ { "type": "SpellMeteor", "elements": ["FIRE", "FIRE"], "actionName": "Action_Ember" } ] }""");
        Write("Spells/Hush.json", """{ "name": "Hush", "components": [ { "type": "SpellSlow", "actionName": "Action_Hush", "soundName": "Whisper" } ] }""");
        Clip("Whisper");
        // KegBlast gets no clip, so a soundName inside a child of a hazard must be reported as
        // well.
        Write("Hazards/Keg.json", """{ "name": "Keg", "children": [ { "name": "Blast", "components": [ { "type": "SoundOnEnable", "soundName": "KegBlast" } ] } ] }""");
        Clip("ShardBurst");

        IReadOnlyList<string> problems = GameContentCheck.Problems(_root);

        // Order matters here: the code name comes first, then the template names by folder,
        // Hazards, Skills and Spells. Whisper and ShardBurst have clips, so they are absent.
        Assert.Equal(4, problems.Count);
        Assert.Contains("the game plays the sound 'Monkey3', but there is no clip Monkey3.wav", problems[0], StringComparison.Ordinal);
        Assert.Contains("'KegBlast'", problems[1], StringComparison.Ordinal);
        Assert.Contains("'MeteorExplosion'", problems[2], StringComparison.Ordinal);
        Assert.Contains("'Action_Ember'", problems[3], StringComparison.Ordinal);
        // Required lists names whether or not a clip exists, so ShardBurst appears here though it
        // is no problem above. Source is the template's path relative to the content root.
        IReadOnlyList<(string Name, string? Source)> required = GameSounds.Required(_root);
        Assert.Contains(required, r => r.Name == "MeteorExplosion" && r.Source == Path.Combine("Skills", "Skill0.json"));
        Assert.Contains(required, r => r.Name == "ShardBurst");
        Assert.Contains(required, r => r.Name == "Action_Ember" && r.Source == Path.Combine("Spells", "Ember.json"));
        // A spell that names its own sound plays that one, not the one named like its action.
        Assert.DoesNotContain(required, r => r.Name == "Action_Hush");
        Assert.DoesNotContain(required, r => r.Name.Length == 0);
    }

    /// <summary>
    /// Writes 80 zero samples at 8000 Hz, 10 ms of mono silence.
    /// </summary>
    private void Clip(string name) =>
        WavFile.Save(AudioClip.FromFloat(name, 1, 8000, new float[80]), Path.Combine(_root, "Sounds", "Effects", name + ".wav"));

    private void Write(string relative, string text)
    {
        string path = Path.Combine(_root, relative);
        // Creates Skills, Spells or Hazards on first use, since File.WriteAllText fails when the
        // folder is missing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
