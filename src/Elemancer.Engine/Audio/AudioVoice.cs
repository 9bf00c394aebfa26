namespace Elemancer.Engine;

/// <summary>One sound being played by the audio system for a source.</summary>
internal struct AudioVoice
{
    public int Id;
    public AudioSource Source;
    public AudioClip Clip;
    /// <summary>Seconds into the clip.</summary>
    public double Position;
    public float VolumeScale;
    public bool Loop;
    public bool IsMain;
    public bool Paused;
    /// <summary>Frame that started the voice: it is not advanced during that frame.</summary>
    public int StartFrame;
    /// <summary>What the backend was last told.</summary>
    public AudioVoiceState Sent;
}
