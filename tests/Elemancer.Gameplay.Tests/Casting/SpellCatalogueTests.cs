/*
 * Compares the lines that SpellCatalogue.Problems reports with the exact lines expected, using an
 * engine host that loads the real content without playing a game. A test makes a fault by writing
 * to a spell found through SpellNamed and then loads the catalogue again. That works only because
 * the host's content hands out the same spell objects on each load. Every test case has its own
 * host, so a fault does not carry over into the next case.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>The content check of the spells the combination table is built from, on the real catalogue and on faults made in it.</summary>
public sealed class SpellCatalogueTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ContentRoot = CastingWorld.RealContentRoot, ContentAssemblies = [GameplayAssembly.Instance] });

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<(string Name, Spell Spell)> Catalogue() => SpellCatalogue.Load(_host.Content!);

    /// <summary>
    /// Throws when no entry has the name, so a renamed spell stops the test here and not in a later
    /// comparison.
    /// </summary>
    private Spell SpellNamed(string name) => Catalogue().First(s => s.Name == name).Spell;

    [Fact]
    public void The_real_catalogue_binds_each_of_the_twenty_one_combinations_once()
    {
        Assert.Empty(SpellCatalogue.Problems(Catalogue(), "content"));
        // Spells without elements have no combination to compare and are left out. Both sides are
        // sorted and keep duplicates, so a missing key and a repeated one both show.
        Assert.Equal(SpellCatalogue.Keys.Order(), Catalogue().Where(s => s.Spell.elements.Length > 0).Select(s => s.Spell.Key!).Order());
    }

    public enum Fault { PairTakenTwice, OneElement, NoElement, NotAnElement, ActionWithoutPrefix, ActionTakenTwice }

    /// <summary>
    /// Each of a key's six digits counts the taps of one element: FIRE + EARTH is 101000 and EARTH
    /// twice is 002000. Changing a spell's elements can thus cause two lines, one for the spell and
    /// one for the combination it no longer covers.
    /// </summary>
    public static TheoryData<Fault, string[]> Faults => new()
    {
        { Fault.PairTakenTwice, ["content/Spells/Rock.json: SpellRock.elements: FIRE + EARTH (101000) is already cast by Spells/Meteor.json; each combination casts one spell", "content/Spells: no spell is cast by EARTH twice (002000); every combination of two taps casts one"] },
        { Fault.OneElement, ["content/Spells/Slow.json: SpellSlow.elements: a spell names exactly 2 elements, got 1", "content/Spells: no spell is cast by POISON twice (000020); every combination of two taps casts one"] },
        // A spell with no elements is cast by no combination, which is no mistake of its own.
        { Fault.NoElement, ["content/Spells: no spell is cast by POISON twice (000020); every combination of two taps casts one"] },
        { Fault.NotAnElement, ["content/Spells/Storm.json: SpellStorm.elements: '9' is not an element", "content/Spells: no spell is cast by LIGHTNING + WIND (010001); every combination of two taps casts one"] },
        { Fault.ActionWithoutPrefix, ["content/Spells/AirSlash.json: SpellAirSlash.actionName: a spell's action is named \"Action_\" and the spell, got 'AirSlash'"] },
        { Fault.ActionTakenTwice, ["content/Spells/Meteor.json: SpellMeteor.actionName: 'Action_Golem' is already the action of Spells/Golem.json"] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_of_the_catalogue_is_one_line_naming_the_file_and_field(Fault fault, string[] expected)
    {
        switch (fault)
        {
            case Fault.PairTakenTwice: SpellNamed("Rock").elements = [FIRE, EARTH]; break;
            case Fault.OneElement: SpellNamed("Slow").elements = [POISON]; break;
            case Fault.NoElement: SpellNamed("Slow").elements = []; break;
            // The cast yields a value outside the named elements, which is why the expected
            // message shows the bare number 9.
            case Fault.NotAnElement: SpellNamed("Storm").elements = [LIGHTNING, (Player.Type)9]; break;
            case Fault.ActionWithoutPrefix: SpellNamed("AirSlash").actionName = "AirSlash"; break;
            case Fault.ActionTakenTwice: SpellNamed("Meteor").actionName = "Action_Golem"; break;
        }

        // Joining the lines makes their number, order and wording all count, and a failure prints
        // the whole report.
        Assert.Equal(string.Join(Environment.NewLine, expected), string.Join(Environment.NewLine, SpellCatalogue.Problems(Catalogue(), "content")));
    }

    [Fact]
    public void A_book_entry_defaults_to_the_keys_named_after_the_action()
    {
        Spell meteor = SpellNamed("Meteor");
        // The default keys take the part after "Action_": Action_Meteor gives spellMeteorName and
        // spellMeteorText.
        Assert.Equal(("spellMeteorName", "spellMeteorText"), (meteor.BookNameKey, meteor.BookTextKey));
        // A key written in the book entry wins over the derived one, while the sound name still
        // follows the action.
        meteor.book.nameKey = "spellFireRainName";
        Assert.Equal("spellFireRainName", meteor.BookNameKey);
        Assert.Equal("Action_Meteor", meteor.SoundName);
    }
}
