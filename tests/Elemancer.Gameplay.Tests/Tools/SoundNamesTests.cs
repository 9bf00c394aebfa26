using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Tools;

/// <summary>The names the game plays, collected for the content check, against a small content tree.</summary>
public sealed class SoundNamesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "elemancer-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundNamesTests() => Directory.CreateDirectory(Path.Combine(_root, "Sounds", "Effects"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_code_names_cover_the_flow_the_spells_the_deaths_the_animals_and_the_monkeys()
    {
        IReadOnlyList<string> names = GameSounds.CodeNames();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(21, GameSounds.SpellSounds().Count);
        Assert.All(GameSounds.SpellSounds(), n => Assert.StartsWith(GameSounds.ACTION_PREFIX, n, StringComparison.Ordinal));
        Assert.Subset(names.ToHashSet(), new HashSet<string>
        {
            "Lose", "Win", "SpellCast", "Action_Meteor", "Action_AirSlash", "EnemyDeath0", "EnemyDeath1",
            "Bear3", "WolfCuteAttack1", "Turkey2", "MonkeyBlowgun", "Monkey1", "Monkey4",
        });
        Assert.DoesNotContain("Monkey5", names);
        Assert.DoesNotContain("EnemyDeath2", names);
    }

    [Fact]
    public void A_missing_clip_is_named_with_who_plays_it_and_explosion_names_come_from_the_templates()
    {
        foreach (string name in GameSounds.CodeNames().Where(n => n != "Monkey3"))
            Clip(name);
        Write("Skills/Skill0.json", """
            // the meteor
            { "name": "Skill0", "components": [ { "type": "SkillBehaviour", "explosionName": "MeteorExplosion", } ],
              "children": [ { "name": "Shard", "components": [ { "type": "SkillBehaviour", "explosionName": "ShardBurst" } ] } ] }
            """);
        Write("Skills/Skill2.json", """{ "name": "Skill2", "components": [ { "type": "SkillBehaviour", "explosionName": "" } ] }""");
        Clip("ShardBurst");

        IReadOnlyList<string> missing = GameSounds.MissingClips(_root);

        Assert.Equal(2, missing.Count);
        Assert.Contains("'Monkey3' (the game plays it)", missing[0], StringComparison.Ordinal);
        Assert.Contains("'MeteorExplosion'", missing[1], StringComparison.Ordinal);
        Assert.Contains(Path.Combine("Skills", "Skill0.json"), missing[1], StringComparison.Ordinal);
        Assert.Contains(GameSounds.Required(_root), r => r.Name == "ShardBurst");
        Assert.DoesNotContain(GameSounds.Required(_root), r => r.Name.Length == 0);
    }

    [Fact]
    public void Without_any_clip_every_name_is_missing_and_broken_json_is_left_to_the_loader()
    {
        Write("Skills/Broken.json", """{ "explosionName": """);
        Assert.Equal(GameSounds.CodeNames().Count, GameSounds.MissingClips(_root).Count);
    }

    private void Clip(string name) =>
        WavFile.Save(AudioClip.FromFloat(name, 1, 8000, new float[80]), Path.Combine(_root, "Sounds", "Effects", name + ".wav"));

    private void Write(string relative, string text)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
