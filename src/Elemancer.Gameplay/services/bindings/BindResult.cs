namespace Elemancer.Gameplay;

/// <summary>The outcome of a bind, with the action that held the key when there was one.</summary>
public readonly record struct BindResult(BindOutcome Outcome, GameAction? Holder)
{
    public bool Changed => Outcome is BindOutcome.Bound or BindOutcome.Swapped;
}
