namespace Elemancer.Gameplay;

/// <summary>A cast the autoplayer means to make: two elements, what their spell covers, the enemy it is aimed at and those it expects to hit.</summary>
internal sealed record CastPlan(string Key, Player.Type First, Player.Type Second, SpellFootprint Footprint, Enemy Target, IReadOnlyList<Enemy> Hits);
