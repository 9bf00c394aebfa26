namespace Elemancer.Engine;

/// <summary>What fixes a grid's column or row count.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row (or column) as fit in the group's rectangle.</summary>
    Flexible,

    FixedColumnCount,

    FixedRowCount,
}
