namespace Elemancer.Engine;

/// <summary>Whether privacy rules require asking this player for consent, as the mediation reports it at initialisation.</summary>
public enum ConsentDialogState
{
    /// <summary>The mediation could not tell (e.g. the player's region is unknown).</summary>
    Unknown,
    /// <summary>Consent rules apply: the game must offer the consent dialog.</summary>
    Applies,
    DoesNotApply,
}
