namespace Elemancer.Gameplay;

/// <summary>The prompts of the first-time walk-through of level 1, in the order they come.</summary>
public enum WalkthroughStep
{
    /// <summary>"Drag to look around": ends once the view has turned.</summary>
    Look,

    /// <summary>The aim mark: ends once the mark sits on an enemy.</summary>
    Aim,

    /// <summary>Tap FIRE, then FIRE (the button framed, its key named): ends once a cast begins.</summary>
    Cast,

    /// <summary>Watch it land: ends a moment after the spell is released.</summary>
    Watch,

    /// <summary>No prompt: the player fights the stage.</summary>
    Fight,

    /// <summary>The stage is cleared and the caster walks on: ends on arrival at the next checkpoint.</summary>
    NextStage,

    /// <summary>The walk-through is over.</summary>
    Done,
}
