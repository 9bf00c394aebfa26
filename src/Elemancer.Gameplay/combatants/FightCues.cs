using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The cues that make a fight read: a body a spell touches flashes, a kill puffs, a broken shield bursts, and a
/// spell that touched nothing fizzles. Each cue is a template of the catalogue's table ("HitFlash", "KillPuff",
/// "ShieldBurst", "Fizzle"); a missing one is simply not shown. Cues are looks only: they carry no collider,
/// no rigid body and no random numbers.
/// </summary>
public static class FightCues
{
    public const string HIT_FLASH = "HitFlash", KILL_PUFF = "KillPuff", SHIELD_BURST = "ShieldBurst", FIZZLE = "Fizzle";

    /// <summary>A body flashes at most this often, however many of its colliders a spell touches at once.</summary>
    public const float FLASH_INTERVAL = 0.25f;

    /// <summary>A spell's trigger touched <paramref name="body"/>: the body flashes and the spell will not fizzle.</summary>
    public static void Touched(HittableComponent body, BodyEffect effect)
    {
        if (effect is not Spell) return;
        FizzleWatch? watch = effect.GetComponent<FizzleWatch>();
        if (watch.IsAlive()) watch.touched = true;
        if (body.isDead || !body.MayFlash(FLASH_INTERVAL)) return;
        Spawn(HIT_FLASH, body.transform.position, body.transform);
    }

    /// <summary>The puff where an enemy falls.</summary>
    public static void Kill(Vector3 position) => Spawn(KILL_PUFF, position, null);

    /// <summary>The burst of a shield that breaks.</summary>
    public static void ShieldBreak(Vector3 position) => Spawn(SHIELD_BURST, position, null);

    /// <summary>The fizzle of a spell that touched nothing.</summary>
    public static void Fizzle(Vector3 position)
    {
        if (!Spawn(FIZZLE, position, null)) return;
        KvManager? hub = KvBehaviour.KVMANAGER;
        if (hub.IsAlive() && hub.soundManager.IsAlive()) hub.soundManager.PlayEffect(FIZZLE_SOUND, FIZZLE_VOLUME, "", 0.1f);
    }

    public const string FIZZLE_SOUND = "Fizzle";
    public const float FIZZLE_VOLUME = 0.35f;

    private static bool Spawn(string name, Vector3 position, Transform? follow)
    {
        ResourcesManager? catalogue = KvBehaviour.RESOURCESMANAGER;
        Game? game = KvBehaviour.GAME;
        if (!catalogue.IsAlive() || !game.IsAlive() || game.state != Game.States.Playing) return false;
        GameObject? template = catalogue.GetTemplate(name);
        if (!template.IsAlive()) return false;
        Transform? parent = follow.IsAlive() ? follow : game.trash;
        EngineObject.Instantiate(template, position, Quaternion.Identity, parent);
        return true;
    }
}
