/*
 * Launches the real game with a recording system added to its host, lets it stay at Home for 600
 * steps, then compares the textures received with those of the hidden play and win screens and of
 * the spell icons.
 */
using Elemancer.Engine;
using Elemancer.Gameplay.Tests.Teaching;

namespace Elemancer.Gameplay.Tests.Flow;

/// <summary>While Home shows, the real game hands a drawing host the textures of what it will show next.</summary>
public sealed class DrawAheadTests
{
    private sealed class Recorder : IEngineSystem, IDrawPreparation
    {
        /// <summary>
        /// Textures are told apart by identity, so two objects with equal content count as two.
        /// </summary>
        public readonly HashSet<Texture> Textures = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// Counts every call, repeats included. It equals the size of the set only if no texture
        /// was handed over twice.
        /// </summary>
        public int Handed;

        public void PrepareTexture(Texture texture)
        {
            Handed++;
            Textures.Add(texture);
        }
    }

    private static IEnumerable<Texture> ImagesUnder(GameObject tree)
    {
        foreach (Image image in tree.GetComponentsInChildren<Image>(includeInactive: true))
        {
            // Images without a live sprite or texture have nothing to prepare and are left out.
            if (image.sprite.IsAlive() && image.sprite.texture.IsAlive()) yield return image.sprite.texture;
        }
    }

    [Fact]
    public void The_hidden_screens_and_the_spell_icons_are_handed_over_once_each_before_play()
    {
        using var game = new RealGame(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"version": 1, "ints": {"WALKTHROUGH1": 1, "LEVEL1": 4}, "floats": {}, "strings": {}}"""));
        var recorder = new Recorder();
        game.Host.AddSystem(recorder);
        ResourcesManager catalogue = KvBehaviour.RESOURCESMANAGER!;
        game.Step(600);

        // Assert.All passes on an empty sequence, so this makes sure there are images to check.
        Assert.NotEmpty(ImagesUnder(game.Game.menuGame!.gameObject));
        Assert.All(ImagesUnder(game.Game.menuGame.gameObject), t => Assert.Contains(t, recorder.Textures));
        Assert.All(ImagesUnder(game.Game.menuWin!.gameObject), t => Assert.Contains(t, recorder.Textures));
        foreach ((string name, Spell spell) in catalogue.Spells)
        {
            Sprite? icon = spell.book.icon;
            if (icon.IsAlive()) Assert.True(recorder.Textures.Contains(icon.texture!), $"the icon of {name}");
        }
        Assert.Equal(recorder.Textures.Count, recorder.Handed);
        Assert.Equal(Game.States.Home, game.Game.state);
    }
}
