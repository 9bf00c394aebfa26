namespace Elemancer.Engine;

/// <summary>What a path names on disk, as far as reading it safely goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A pipe, a device, a socket: something that can block a reader or never end.</summary>
    Special,
}
