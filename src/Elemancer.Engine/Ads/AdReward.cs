namespace Elemancer.Engine;

/// <summary>The reward of a rewarded video watched to its end.</summary>
public readonly record struct AdReward(string Label, int Amount);
