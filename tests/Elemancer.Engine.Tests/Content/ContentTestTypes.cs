using System.Numerics;

namespace Elemancer.Engine.Tests.Content;

// Component and asset types that content in these tests names. Internal: the loader finds any type of a registered assembly.
// Their fields are set by the loader through reflection, which the compiler cannot see.
#pragma warning disable CS0649

internal enum ProbeElement { Fire, Water, Earth, Air }

[Flags]
internal enum ProbeFlags { None = 0, Burn = 1, Freeze = 2, Stun = 4 }

[Serializable]
internal sealed class ProbeStats
{
    public int damage;
    public float range = 1f;
    public ProbeTarget? mark;
}

internal sealed class ProbeSpell : Behaviour
{
    public float lifeTime = 1f;
    public int count;
    public double weight;
    public string? title;
    public ProbeElement element;
    public ProbeFlags flags;
    public Vector2 size;
    public Vector3 offset;
    public Vector4 plane;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.white;
    public LayerMask hitMask;
    public int? limit = 3;
    public int[] counts = [];
    public List<string> words = new();
    public ProbeStats stats = new();
    public List<ProbeStats> levels = new();
    public GameObject? previewObject;
    public ProbeTarget? target;
    public Transform? anchor;
    public GameObject? self;
    public ProbeMaterial? material;
    public TextAsset? notes;
    public ProbeBlob? blob;
    public List<ProbeTarget> targets = new();

    [SerializeField]
    private float _secret;

    [NonSerialized]
    public float scratch;

    public float Secret => _secret;
}

internal sealed class ProbeTarget : Behaviour
{
    public ProbeSpell? owner;
    public int hits;
}

internal sealed class ProbeMaterial : Asset
{
    public Color color = Color.white;
    public float emission;
    public ProbeMaterial? fallback;
    public GameObject? prefab;
    public List<string> states = new();

    // Checks its own rule, as typed assets do: every state named once.
    protected internal override void OnLoaded(AssetLoadContext context)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states.IndexOf(states[i]) != i) context.Error($"states[{i}]", $"state '{states[i]}' is listed twice");
        }
    }
}

/// <summary>A binary asset made by <see cref="ProbeBlobImporter"/>: the bytes of a ".blob" file that starts with "BLOB".</summary>
internal sealed class ProbeBlob : EngineObject
{
    public ProbeBlob(int length) => Length = length;

    public int Length { get; }
}

// Not found automatically by design of the tests: it has no parameterless constructor, so tests register it by hand.
internal sealed class ProbeBlobImporter : IAssetImporter
{
    public ProbeBlobImporter(int unused) => _ = unused;

    public string Extension => ".blob";

    public Type AssetType => typeof(ProbeBlob);

    public EngineObject Import(byte[] data, string assetPath)
    {
        if (data.Length < 4 || data[0] != 'B' || data[1] != 'L' || data[2] != 'O' || data[3] != 'B')
            throw new InvalidDataException("not a blob file (it must start with \"BLOB\")");
        return new ProbeBlob(data.Length - 4);
    }
}

internal class ProbeWalker : Behaviour
{
    public float speed = 1f;
    public ProbeTarget? weapon;
}

internal sealed class ProbeRider : ProbeWalker
{
    public float mountSpeed;
    public Transform? mount;
}

internal sealed class ProbeLeash : Behaviour
{
    public ProbeWalker? walker;
}
