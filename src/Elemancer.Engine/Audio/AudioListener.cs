namespace Elemancer.Engine;

/// <summary>
/// The ears of the scene, usually on the camera: 3D sounds fade with their distance to it and pan with its
/// right-hand side. When several are enabled the latest enabled one hears; with none, sounds play flat.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private AudioSystem? _system;

    protected internal override void OnEnable() => (_system ??= AudioSystem.For(gameObject.Host!)).AddListener(this);

    protected internal override void OnDisable() => _system?.RemoveListener(this);
}
