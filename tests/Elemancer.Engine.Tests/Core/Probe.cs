/*
 * Supplies the behaviours that the core tests attach to objects. Probe writes each hook, named
 * call and coroutine tick to its journal as label and event, so tests can compare exact sequences.
 * Quiet overrides no hooks and holds values, references and a Payload for cloning tests.
 */
using System.Collections;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

/// <summary>A behaviour that records every hook it receives into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Each instance starts with its own list, so entries of different objects do not mix unless a
    /// test joins them.
    /// </summary>
    public List<string> Journal = new();

    /// <summary>
    /// Read anew for each entry, so a clone's entries carry its own name, such as T(Clone).
    /// </summary>
    public string Label => name;

    protected internal override void Awake() => Journal.Add($"{Label}:Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}:OnEnable");
    protected internal override void Start() => Journal.Add($"{Label}:Start");
    protected internal override void Update() => Journal.Add($"{Label}:Update");
    protected internal override void FixedUpdate() => Journal.Add($"{Label}:FixedUpdate");
    protected internal override void LateUpdate() => Journal.Add($"{Label}:LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Label}:OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}:OnDestroy");
    protected internal override void OnApplicationQuit() => Journal.Add($"{Label}:Quit");

    public void Ping() => Journal.Add($"{Label}:Ping");

    /// <summary>
    /// Nothing runs until the iterator is first advanced. Each tick is followed by the same wait
    /// object, the last one too: two steps give tick0, wait, tick1, wait, done. With zero steps
    /// only done is written.
    /// </summary>
    public IEnumerator Ticker(object? wait, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Journal.Add($"{Label}:tick{i}");
            yield return wait;
        }
        Journal.Add($"{Label}:done");
    }
}

/// <summary>A behaviour without per-frame hooks.</summary>
internal sealed class Quiet : Behaviour
{
    public int Value;
    public Transform? Link;
    public List<GameObject> Links = new();
    public Payload Data = new();
}

/// <summary>
/// A plain class rather than an engine object, so cloning is expected to copy it while redirecting
/// the Thing inside.
/// </summary>
[Serializable]
internal sealed class Payload
{
    public int Number;
    public GameObject? Thing;
}
