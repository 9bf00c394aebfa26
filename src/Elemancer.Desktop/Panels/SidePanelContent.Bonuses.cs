/*
 * Adds the bonus section to the right-hand panel: a heading, then a row for each skill and
 * companion flagged on the level's BonusBehaviour, or one "None" line. ReadRight calls ReadBonuses
 * during play, after the stage rows, so the section lands below them. The fields hold the
 * components and pictures found earlier, which spares a lookup per frame, and each lookup method
 * renews its own entry when the owner changes or the object dies.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

internal sealed partial class SidePanelContent
{
    private const string BonusPictures = "Sprites/Bonuses/";

    /// <summary>
    /// Indexed by the enum's numeric value, so the bonuses must be numbered from 0 without gaps.
    /// </summary>
    private static readonly string[] s_bonusNames = Enum.GetNames<BonusManager.Bonus>();

    private readonly Sprite?[] _bonusPictures = new Sprite?[BonusManager.BONUS_COUNT];
    private EngineHost? _picturesHost;
    private BonusManager? _manager;
    private BonusBehaviour? _bonuses;
    private Player? _caster;
    private SpecialSkills? _skills;

    /// <summary>The skills (with the shared lock's time left) and the companions the level started with.</summary>
    private void ReadBonuses(Game game)
    {
        Right.Add(PanelRowKind.Heading).Text = Tr("panelInForce", "BONUSES IN FORCE");
        BonusBehaviour? bonuses = BonusesOf(game.bonusManager);
        // Remembers the count after the heading, so that an unchanged count at the end means no
        // bonus row was added.
        int before = Right.Count;
        if (bonuses.IsAlive())
        {
            // Fetched once for the three skills, which therefore show the same time left.
            SpecialSkills? skills = SkillsOf(KvBehaviour.PLAYER);
            if (bonuses.Meteor) AddSkill(BonusManager.Bonus.Meteor, "meteor", skills);
            if (bonuses.IceBall) AddSkill(BonusManager.Bonus.IceBall, "iceBall", skills);
            if (bonuses.EdoTensei) AddSkill(BonusManager.Bonus.EdoTensei, "edoTensei", skills);
            if (bonuses.Monkeys) AddCompanion(BonusManager.Bonus.MonkeyGang, "monkeyGang");
            if (bonuses.Dog) AddCompanion(BonusManager.Bonus.Dog, "dog");
            if (bonuses.Bear) AddCompanion(BonusManager.Bonus.Bear, "bear");
            if (bonuses.TnTurkey) AddCompanion(BonusManager.Bonus.TNTurkey, "tnTurkey");
        }
        if (Right.Count == before) Right.Add(PanelRowKind.Line).Text = Tr("panelNoBonus", "None");
    }

    private void AddSkill(BonusManager.Bonus bonus, string nameKey, SpecialSkills? skills)
    {
        PanelRow row = AddBonus(bonus, nameKey);
        // Without a live SpecialSkills the time left counts as 0 and the row reads "READY".
        float left = skills.IsAlive() ? skills.CooldownLeft : 0f;
        if (left > 0f && skills!.CooldownLength > 0f)
        {
            // The share still to run: 3 s left of 12 gives 0.25. A row without a cooldown keeps
            // the -1 from Reset, which the painter takes as "no bar".
            row.Fill = Math.Clamp(left / skills.CooldownLength, 0f, 1f);
            // Tenths of a second, rounded up: 2.31 s gives 24, and a cooldown still running gives
            // at least 1.
            row.Detail = _cooldown.Seconds(Tr("panelSeconds", "{0} s"), (int)MathF.Ceiling(left * 10f));
        }
        else row.Detail = Tr("panelReady", "READY");
    }

    private void AddCompanion(BonusManager.Bonus bonus, string nameKey) => AddBonus(bonus, nameKey).Detail = Tr("panelCompanion", "AT YOUR SIDE");

    private PanelRow AddBonus(BonusManager.Bonus bonus, string nameKey)
    {
        PanelRow row = Right.Add(PanelRowKind.Bonus);
        row.Text = Tr(nameKey, s_bonusNames[(int)bonus]);
        row.IconA = PictureOf(bonus);
        return row;
    }

    private BonusBehaviour? BonusesOf(BonusManager? manager)
    {
        if (!manager.IsAlive()) return null;
        // A new manager or a dead component forces a fresh lookup; the result can still be null,
        // so callers test it with IsAlive.
        if (manager != _manager || !_bonuses.IsAlive())
        {
            _manager = manager;
            _bonuses = manager.GetComponent<BonusBehaviour>();
        }
        return _bonuses;
    }

    private SpecialSkills? SkillsOf(Player? caster)
    {
        if (!caster.IsAlive()) return null;
        if (caster != _caster || !_skills.IsAlive())
        {
            _caster = caster;
            _skills = caster.GetComponent<SpecialSkills>();
        }
        return _skills;
    }

    /// <summary>The bonus's picture in the content ("Sprites/Bonuses/Meteor"), loaded once per host.</summary>
    private Sprite? PictureOf(BonusManager.Bonus bonus)
    {
        EngineHost? host = EngineHost.Current;
        if (host != _picturesHost)
        {
            _picturesHost = host;
            // Pictures loaded under the previous host are dropped before the slot is read.
            Array.Clear(_bonusPictures);
        }
        ref Sprite? picture = ref _bonusPictures[(int)bonus];
        if (!picture.IsAlive())
        {
            string path = BonusPictures + bonus;
            // A bonus without a picture yields null, and its row is drawn without one.
            picture = Assets.Exists(path) ? Assets.Load<Sprite>(path) : null;
        }
        return picture;
    }
}
