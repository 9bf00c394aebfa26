using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>
/// A session played by a person in the window is recorded from its first frame (<see cref="SessionRecorder"/>), so the
/// win and lose panels can save its replay: the tape starts from the saved progress the session found.
/// </summary>
internal static class SessionRecording
{
    public static void Start(EngineHost host, CommandLineOptions options, string contentRoot, string dataDirectory)
    {
        var tape = new InputTape
        {
            Seed = host.Random.Seed,
            GameVersion = ProgramVersion.Text,
            Daily = options.DailyDate,
            Difficulty = options.Difficulty,
            StartSave = StartSave(host, dataDirectory),
        };
        SessionRecorder.Attach(host, tape).ContentHashLater = () => ContentFingerprint.Of(contentRoot);
    }

    /// <summary>The save file as the session found it; an empty save when there is none (a first start).</summary>
    private static byte[] StartSave(EngineHost host, string dataDirectory)
    {
        string file = Path.Combine(dataDirectory, KeyValueStore.FileName);
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return [];
            if (info.Length > InputTape.MaxSaveBytes)
            {
                host.Logger.Warning($"The save '{file}' is larger than a replay carries; replays of this session start from a fresh save.");
                return [];
            }
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Logger.Warning($"The save '{file}' could not be read for the session's replay ({e.Message}); replays of this session start from a fresh save.");
            return [];
        }
    }
}
