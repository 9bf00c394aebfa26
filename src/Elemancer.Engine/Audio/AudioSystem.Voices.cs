/*
 * Starts, pauses and removes voices, keeping three things in step: the voice list, the counters on
 * each AudioSource and the backend. Start adds a voice and RemoveAt undoes its bookkeeping, so
 * removals must go through RemoveAt. AudioSource.Play calls StopMain before Start, because Start
 * overwrites MainVoice without stopping the earlier voice.
 */
namespace Elemancer.Engine;

public sealed partial class AudioSystem
{
    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool isMain)
    {
        if (clip.samples == 0) return;
        if (_voices.Count >= MaxVoices)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning($"Too many sounds at once ({MaxVoices}); '{clip.name}' and later sounds are dropped until some end.");
            }
            return;
        }
        // StartFrame makes PreUpdate skip the voice during its first frame, and Sent lets
        // EndOfFrame call the backend only when the state has changed.
        var voice = new AudioVoice
        {
            Id = _nextVoiceId++,
            Source = source,
            Clip = clip,
            VolumeScale = volumeScale,
            Loop = loop,
            IsMain = isMain,
            StartFrame = EngineHost.Current?.Clock.frameCount ?? 0,
            Sent = StateOf(source, volumeScale, loop, Listener),
        };
        _voices.Add(voice);
        source.VoiceCount++;
        if (isMain) source.MainVoice = voice.Id;
        Backend.Play(voice.Id, clip, voice.Sent);
    }

    internal void StopMain(AudioSource source)
    {
        // Ids count up from 1, so 0 means no main voice.
        if (source.MainVoice == 0) return;
        int index = IndexOf(source.MainVoice);
        if (index >= 0) RemoveAt(index);
    }

    internal void StopAll(AudioSource source)
    {
        // Runs backwards because a removal shifts later voices down; going forwards would skip the
        // one after it.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_voices[i].Source, source)) RemoveAt(i);
        }
    }

    internal void Pause(AudioSource source) => SetPaused(source, true);

    internal void Resume(AudioSource source) => SetPaused(source, false);

    internal float PositionOf(int voiceId)
    {
        int index = IndexOf(voiceId);
        return index < 0 ? 0f : (float)_voices[index].Position;
    }

    private void SetPaused(AudioSource source, bool paused)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice voice = _voices[i];
            // Skipping voices already in the wanted state keeps PausedCount right: pausing two
            // voices twice gives 2, not 4.
            if (!ReferenceEquals(voice.Source, source) || voice.Paused == paused) continue;
            voice.Paused = paused;
            _voices[i] = voice;
            source.PausedCount += paused ? 1 : -1;
            if (paused) Backend.Pause(voice.Id);
            else Backend.Resume(voice.Id);
        }
    }

    private int IndexOf(int voiceId)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voiceId) return i;
        }
        return -1;
    }

    private void RemoveAt(int index)
    {
        AudioVoice voice = _voices[index];
        _voices.RemoveAt(index);
        AudioSource source = voice.Source;
        source.VoiceCount--;
        if (voice.Paused) source.PausedCount--;
        // The id check keeps an older main voice from clearing a newer one's entry.
        if (voice.IsMain && source.MainVoice == voice.Id) source.MainVoice = 0;
        Backend.Stop(voice.Id);
    }
}
