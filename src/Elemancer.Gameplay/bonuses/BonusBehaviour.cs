using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Turns the bonuses in force into the level's extras when play starts: the skill buttons of the in-game screen,
/// and the companions at the caster's side.
/// </summary>
public partial class BonusBehaviour : KvBehaviour
{
    private bool _meteor;
    private bool _iceBall;
    private bool _dog;
    private bool _bear;
    private bool _edoTensei;
    private bool _tnTurkey;
    private bool _monkeys;

    // The gift and chains buttons belong to no bonus: these stay false, so both buttons stay hidden.
    private bool _gift = false;
    private bool _chains = false;

    [NonSerialized]
    private readonly StateListener _stateChanges = new();

    public bool Meteor => _meteor;
    public bool IceBall => _iceBall;
    public bool Dog => _dog;
    public bool Bear => _bear;
    public bool EdoTensei => _edoTensei;
    public bool TnTurkey => _tnTurkey;
    public bool Monkeys => _monkeys;

    protected override void Start()
    {
        _stateChanges.Listen(Launch);
    }

    protected override void OnDestroy()
    {
        _stateChanges.End();
        base.OnDestroy();
    }

    public void Launch(Game.States state)
    {
        if (state == Game.States.Playing && !TrainingGround.IsOpen) SetBonusesBehaviours();
    }

    /// <summary>Reads the bonuses in force once, shows their skill buttons and creates their companions.</summary>
    public void SetBonusesBehaviours()
    {
        BonusManager? manager = GAME.IsAlive() ? GAME.bonusManager : null;
        // A daily challenge is the same for every player: no one brings bonuses into it, nor into a lesson.
        bool Has(BonusManager.Bonus bonus) => manager.IsAlive() && !DailyRun.IsActive && !Game.LessonOn && manager.GetBonus(bonus);
        _iceBall = Has(BonusManager.Bonus.IceBall);
        _meteor = Has(BonusManager.Bonus.Meteor);
        _dog = Has(BonusManager.Bonus.Dog);
        _bear = Has(BonusManager.Bonus.Bear);
        _edoTensei = Has(BonusManager.Bonus.EdoTensei);
        _tnTurkey = Has(BonusManager.Bonus.TNTurkey);
        _monkeys = Has(BonusManager.Bonus.MonkeyGang);

        MenuGame? screen = GAME.IsAlive() ? GAME.menuGame : null;
        if (screen.IsAlive())
        {
            screen.SetMeteor(_meteor);
            screen.SetIceBall(_iceBall);
            screen.SetGift(_gift);
            screen.SetEdoTensei(_edoTensei);
            screen.SetChains(_chains);
        }
        CreateCompanions();
    }

    /// <summary>
    /// Creates the companions of the bonuses in force, in this order: the monkey gang, the dog, the bear, the
    /// turkey. The companions live in their own part of this class, next to the animals they create.
    /// </summary>
    partial void CreateCompanions();
}
