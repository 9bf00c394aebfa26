namespace Elemancer.Engine;

/// <summary>Where particles live once emitted: moving with their emitter (Local) or left behind in the world (World).</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}
