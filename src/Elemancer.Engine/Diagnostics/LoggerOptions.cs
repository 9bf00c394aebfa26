namespace Elemancer.Engine;

/// <summary>Where a <see cref="Logger"/> writes and how much it keeps.</summary>
public sealed class LoggerOptions
{
    /// <summary>Console (or any writer) that receives <c>[LEVEL] message</c> lines; null for none.</summary>
    public TextWriter? Console { get; init; }

    /// <summary>Log file (appended, UTF-8, flushed per line); null for none. Its folder is created if missing.</summary>
    public string? FilePath { get; init; }

    /// <summary>Once the log file reaches this size it is rotated.</summary>
    public long MaxFileBytes { get; init; } = 1024 * 1024;

    /// <summary>How many rotated files are kept (<c>elemancer.1.log</c> is the newest); 0 keeps none.</summary>
    public int RotatedFiles { get; init; } = 3;

    /// <summary>How many of the latest entries are kept in memory for <see cref="Logger.Entries"/>.</summary>
    public int CaptureCapacity { get; init; } = Logger.DefaultCaptureCapacity;

    /// <summary>Source of the entries' UTC time stamps.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The file actually opened in place of <see cref="FilePath"/> (tests point it at a full device).</summary>
    internal string? OpenedFilePath { get; init; }
}
