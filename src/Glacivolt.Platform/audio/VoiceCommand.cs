namespace Glacivolt.Platform.Audio;

/// <summary>The main thread's word to the device about one sounding voice, taken afresh each frame.</summary>
internal struct VoiceCommand
{
    public Voice Voice;
    public AudioClip Clip;
    public int Epoch;
    public double StartPosition;
    public float Gain;
    public bool Loop;
}
