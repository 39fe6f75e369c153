namespace Shariki.Engine.Audio;

/// <summary>
/// The gain a voice applies to its output frames, one frame at a time. It follows the volume asked for at a
/// bounded slope, so neither a volume change nor a stop is ever a step in the waveform; a stop slides it to 0,
/// after which the voice may be cut without being heard. The game's thread sets the volume and asks for the
/// stop; the audio thread applies the gain. They share single fields only, each written whole.
/// </summary>
public sealed class VoiceGain
{
    private readonly float _slope;
    private float _target;
    private float _current;
    private int _snap;
    private int _stopping;
    private int _silent;

    /// <param name="sampleRate">Frames per second of the output the gain is applied to.</param>
    /// <param name="rampSeconds">The time the gain takes to travel from full volume to silence.</param>
    public VoiceGain(int sampleRate, float rampSeconds)
    {
        if (sampleRate <= 0 || rampSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(rampSeconds), "A ramp needs a positive length and rate.");
        }
        _slope = 1f / (sampleRate * rampSeconds);
    }

    /// <summary>The level the gain travels to; 0 to 1.</summary>
    public float Volume
    {
        get => Volatile.Read(ref _target);
        set => Volatile.Write(ref _target, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The stop asked for has run its course: every frame from now on comes out silent.</summary>
    public bool IsSilent => Volatile.Read(ref _silent) == 1;

    public bool IsStopping => Volatile.Read(ref _stopping) == 1;

    /// <summary>
    /// Starts sounding at the volume at once, without a slope: a clip brings its own attack. Call it before the
    /// audio thread sees the voice's first frames.
    /// </summary>
    public void Start()
    {
        Volatile.Write(ref _silent, 0);
        Volatile.Write(ref _stopping, 0);
        Volatile.Write(ref _snap, 1);
    }

    /// <summary>Slides the gain to silence over the ramp's length.</summary>
    public void Stop() => Volatile.Write(ref _stopping, 1);

    /// <summary>Scales interleaved frames in place; the audio thread's side.</summary>
    public void Apply(Span<float> frames, int channels)
    {
        if (Interlocked.Exchange(ref _snap, 0) == 1)
        {
            _current = Volume;
        }
        var stopping = IsStopping;
        var target = stopping ? 0f : Volume;
        var current = _current;
        for (var i = 0; i + channels <= frames.Length; i += channels)
        {
            current = current < target ? Math.Min(target, current + _slope) : Math.Max(target, current - _slope);
            for (var c = 0; c < channels; c++)
            {
                frames[i + c] *= current;
            }
        }
        _current = current;
        if (stopping && current == 0f)
        {
            Volatile.Write(ref _silent, 1);
        }
    }
}
