namespace Elemancer.Desktop;

/// <summary>
/// One item of a side panel as its layout sees it: its height in ems (the panel's text unit, gap above included),
/// and whether it is a heading that only shows when the item after it shows too.
/// </summary>
internal readonly record struct PanelItem(float HeightEm, bool KeepWithNext = false);
