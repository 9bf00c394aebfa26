using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>A spell added as content alone (a template in the spells folder, no method of the caster) is bound and cast.</summary>
public sealed class NewSpellTests : IDisposable
{
    private readonly CastingWorld _world = new(content =>
    {
        // The boulder takes over EARTH twice from the rock.
        string rock = Path.Combine(content, "Spells", "Rock.json");
        File.WriteAllText(rock, File.ReadAllText(rock).Replace("\"elements\": [\"EARTH\", \"EARTH\"]", "\"elements\": []", StringComparison.Ordinal));
        GameWorld.Write(content, "Spells/Boulder.json", """
            { "prefab": "@Spells/Meteor", "name": "Boulder",
              "components": [ { "type": "SpellMeteor", "elements": ["EARTH", "EARTH"], "actionName": "Action_Boulder" } ] }
            """);
    });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Its_pair_releases_it_and_plays_the_sound_named_like_its_action()
    {
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
        Assert.Equal("Boulder", _world.Player.SpellOfKey("002000")!.gameObject.name);

        _world.Cast(EARTH, EARTH);
        _world.RunFor(1.6f);

        SpellMeteor boulder = Assert.Single(_world.SpellsInTrash<SpellMeteor>());
        Assert.StartsWith("Boulder", boulder.gameObject.name, StringComparison.Ordinal);
        Assert.Contains("Action_Boulder", _world.SoundsPlayed());
        Assert.Empty(_world.SpellsInTrash<SpellRock>());
    }
}
