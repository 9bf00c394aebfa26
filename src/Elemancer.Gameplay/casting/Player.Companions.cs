using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The companions a bonus puts at the caster's side: the dog, the bear, the kamikaze turkey and the monkey gang.</summary>
public partial class Player
{
    public const string DOG_TEMPLATE = "Dog";
    public const string BEAR_TEMPLATE = "Bear";
    public const string TURKEY_TEMPLATE = "Turkey";
    public const string MONKEY_TEMPLATE = "Monkey";

    /// <summary>Seconds the monkeys' ring takes to turn half a circle; then they shoot.</summary>
    public const float MONKEY_TURN_DURATION = 2f;

    /// <summary>Seconds from the monkeys' shots to the next turn of the ring.</summary>
    public const float MONKEY_SHOOT_PAUSE = 1f;

    [NonSerialized]
    private MonkeyBehaviour?[]? _monkeySlots;

    /// <summary>Counts the gangs created; a turn of the ring that belongs to an earlier gang ends there.</summary>
    [NonSerialized]
    private int _monkeyGang;

    /// <summary>One slot per place under <see cref="monkeySpots"/>; empty until the gang is created.</summary>
    public MonkeyBehaviour?[] _monkeys
    {
        get
        {
            _monkeySlots ??= new MonkeyBehaviour?[monkeySpots.IsAlive() ? monkeySpots.childCount : 0];
            return _monkeySlots;
        }
    }

    public void CreateDog() => CreateAnimal(DOG_TEMPLATE, -1f);

    public void CreateBear() => CreateAnimal(BEAR_TEMPLATE, 1f);

    public void CreateTurkey() => CreateAnimal(TURKEY_TEMPLATE, 1f);

    private static AnimalBehaviour? CreateAnimal(string templateName, float direction)
    {
        GameObject? template = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetTemplate(templateName) : null;
        if (!template.IsAlive())
        {
            Log.Warning($"The catalogue has no \"{templateName}\" template; no companion joins the caster.");
            return null;
        }
        GameObject animal = Instantiate(template, Trash);
        AnimalBehaviour? companion = animal.GetComponent<AnimalBehaviour>();
        if (companion.IsAlive()) companion.Init(direction);
        return companion;
    }

    /// <summary>A monkey on each place of the ring, then the ring starts turning.</summary>
    public void CreateMonkeyGang()
    {
        MonkeyBehaviour?[] slots = _monkeys;
        GameObject? template = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetTemplate(MONKEY_TEMPLATE) : null;
        if (!template.IsAlive() || !monkeySpots.IsAlive())
        {
            Log.Warning($"The monkey gang needs a \"{MONKEY_TEMPLATE}\" template and the caster's monkey places; no monkey comes.");
            return;
        }
        _monkeyGang++;
        Tween.Kill(monkeySpots);
        for (int i = 0; i < slots.Length && i < monkeySpots.childCount; i++)
        {
            Transform spot = monkeySpots.GetChild(i);
            GameObject monkey = Instantiate(template, spot.position, Quaternion.Identity, Trash);
            MonkeyBehaviour? behaviour = monkey.GetComponent<MonkeyBehaviour>();
            if (behaviour.IsAlive()) behaviour.Init(spot);
            slots[i] = behaviour;
        }
        ActivateMonkeys();
    }

    /// <summary>
    /// One turn of the gang's cycle: the monkeys run as their ring turns half a circle in 2 s, then they shoot, and
    /// a second later the next turn begins. A missing monkey ends the cycle.
    /// </summary>
    public void ActivateMonkeys()
    {
        MonkeyBehaviour?[] slots = _monkeys;
        if (slots.Length == 0 || !monkeySpots.IsAlive()) return;
        foreach (MonkeyBehaviour? monkey in slots)
        {
            if (!monkey.IsAlive()) return;
            monkey.Launch();
        }
        int gang = _monkeyGang;
        Tween.LocalRotate(monkeySpots, new Vector3(0f, 180f, 0f), MONKEY_TURN_DURATION, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (gang != _monkeyGang) return;
                foreach (MonkeyBehaviour? monkey in _monkeys)
                {
                    if (monkey.IsAlive()) monkey.Shoot();
                }
                InvokeCallback(MONKEY_SHOOT_PAUSE, () =>
                {
                    if (gang == _monkeyGang) ActivateMonkeys();
                });
            });
    }
}
