/*
 * Checks the enemy outfits from two sides: how the real ones look on real enemies, and how the
 * content checker reports a bad one. The first test takes the outfit from each biome's Map,
 * dresses seven kinds of enemy in turn and compares them before and after. The second needs no
 * world: it writes a small faulty content folder and reads the checker's errors.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(GameplayCollection.Name)]
public sealed class EnemyOutfitTests
{
    [Theory]
    [InlineData("Knight", "Plume")]
    [InlineData("Samurai", "Kabuto")]
    [InlineData("Pirate", "Tricorn")]
    [InlineData("Viking", "Horns")]
    [InlineData("Demon", "Horns")]
    public void Each_biome_dresses_its_enemies_in_warm_colours_without_touching_their_bodies(string biome, string piece)
    {
        using var world = new CombatWorld();
        EnemyOutfit? outfit = world.Host.Content!.Load<GameObject>("Biomes/" + biome)!.GetComponent<Map>()!.enemyOutfit;
        Assert.True(outfit.IsAlive(), $"the {biome} biome names no outfit");

        foreach (string kind in new[] { "Soldier", "ShieldSoldier", "Heavy", "Brute", "Rider", "Wizard", "Summoner" })
        {
            Enemy enemy = world.Spawn(kind, new Vector3(0f, 0f, 12f));
            // Inactive children are counted too, so a hidden collider or rigidbody brought in by
            // an outfit piece would also change the numbers.
            int colliders = enemy.GetComponentsInChildren<Collider>(true).Length;
            int bodies = enemy.GetComponentsInChildren<Rigidbody>(true).Length;
            Material before = enemy.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial!;

            outfit.Dress(enemy.gameObject);

            Assert.Equal(colliders, enemy.GetComponentsInChildren<Collider>(true).Length);
            Assert.Equal(bodies, enemy.GetComponentsInChildren<Rigidbody>(true).Length);
            Color body = enemy.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial!.color;
            // Readable as an enemy beside the blue hostages: red stays on top of blue.
            Assert.True(body.r > body.b + 0.2f, $"a {biome} {kind} wears {body}");
            // The swapped material and the named piece are checked on the Soldier alone; the other
            // kinds must pass just the body counts and the colour rule.
            if (kind == "Soldier")
            {
                Assert.NotSame(before, enemy.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial);
                Assert.NotNull(KvUtils.GetChildByNameRec(enemy.gameObject, piece, false));
            }
            // Clears the spot and lets a frame pass, as the next kind is spawned in the same
            // place.
            EngineObject.Destroy(enemy.gameObject);
            world.Step();
        }
    }

    [Fact]
    public void An_outfit_piece_that_could_change_play_is_named_by_the_checker()
    {
        // A fresh GUID gives each run its own folder, so files left by another run cannot affect
        // the result.
        string root = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
        try
        {
            GameWorld.Write(root, "Outfits/Parts/Spiky.json", """{ "name": "Spiky", "components": [{ "type": "BoxCollider" }] }""");
            // One outfit carries two faults, a part with a collider and a material pair without
            // ends, and a single check must report both.
            GameWorld.Write(root, "Outfits/Bad.json", """{ "type": "EnemyOutfit", "parts": [{ "bone": "Head", "part": "@Outfits/Parts/Spiky" }], "materials": [{ "from": null, "to": null }] }""");
            List<string> errors = ContentChecker.CheckAll(root, [GameplayAssembly.Instance]).Select(e => e.ToString()).ToList();

            Assert.Contains(errors, e => e.Contains("Outfits/Bad.json", StringComparison.Ordinal) && e.Contains("'Spiky' holds a BoxCollider", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Contains("materials[0]", StringComparison.Ordinal) && e.Contains("needs both 'from' and 'to'", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails; the folder may be missing if the first write
            // threw.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
