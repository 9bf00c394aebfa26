using System.Numerics;

namespace Elemancer.Engine;

/// <summary>A directional light: parallel rays along its object's forward (+Z) axis, like sunlight.</summary>
public sealed class Light : Behaviour, IRenderListItem
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Light reaching surfaces from every side (sky and bounce), added to the directional term.</summary>
    public Color ambientColor = new(0.4f, 0.42f, 0.48f, 1f);

    private int _renderSlot = -1;

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    /// <summary>World direction the light travels in (its object's forward).</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (gameObject.Host is { } host) RenderWorld.Of(host).Lights.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (gameObject.Host is { } host) RenderWorld.Of(host).Lights.Remove(this);
        base.OnDisable();
    }
}
