namespace Morvendale.Engine.Audio;

/// <summary>Mono PCM samples in -1..1, made in code. The desktop backend turns them into native sounds.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples, bool loopable = false)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loopable = loopable;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    /// <summary>True when the clip was made to join end to start without a click.</summary>
    public bool Loopable { get; }
    public float Length => Samples.Length / (float)SampleRate;
}
