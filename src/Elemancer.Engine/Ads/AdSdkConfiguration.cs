namespace Elemancer.Engine;

/// <summary>What the mediation reports once initialised.</summary>
public sealed record AdSdkConfiguration(ConsentDialogState ConsentDialogState);
