namespace Wildkin.Engine;

/// <summary>A sound: mono PCM samples in −1..1 at a sample rate, with a name for logs and tests.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }

    /// <summary>Music follows the music volume; every other clip the effects volume.</summary>
    public bool IsMusic { get; set; }

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
