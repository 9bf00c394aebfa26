using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The Lose screen: tells the player why the level was lost.</summary>
public partial class MenuLose : AMenu
{
    /// <summary>The label that tells why the level was lost.</summary>
    public Text? textLose;

    /// <summary>Shown when an enemy reached the caster.</summary>
    public string hitByEnemy = "don't let them touch you";

    /// <summary>Shown when the caster's spells killed a hostage.</summary>
    public string killHostages = "don't kill hostages";

    /// <summary>Puts <paramref name="text"/> on the label; callers pass <see cref="hitByEnemy"/> or <see cref="killHostages"/> just before they set Lose.</summary>
    public void SetTextLose(string text)
    {
        LastTextLose = text;
        if (textLose.IsAlive()) textLose.text = text;
    }

    /// <summary>The text last given to <see cref="SetTextLose"/>, also when the screen has no label.</summary>
    public string LastTextLose { get; private set; } = string.Empty;
}
