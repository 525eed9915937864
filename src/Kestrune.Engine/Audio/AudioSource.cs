namespace Kestrune.Engine;

/// <summary>
/// Plays a clip: loop, volume (0..1), pitch (speed), play, stop, pause, one-shots, and the playback
/// position to read or set. Silent but otherwise the same without an audio device.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioMixer.Voice _voice = new();
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip
    {
        get => _voice.Clip;
        set
        {
            if (ReferenceEquals(_voice.Clip, value)) return;
            _voice.Clip = value;
            _voice.Position = 0;
            _voice.Playing = false;
        }
    }

    public bool Loop
    {
        get => _voice.Loop;
        set => _voice.Loop = value;
    }

    /// <summary>Loudness, clamped to 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolume();
        }
    }

    /// <summary>Playback speed (and so pitch); clamped to 0.05..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : 1f;
            _voice.Pitch = _pitch;
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    private bool _mute;

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => _voice.Playing && !_voice.Paused && _voice.Clip != null;

    /// <summary>Playback position in seconds; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => _voice.Clip == null ? 0f : (float)(_voice.Position / _voice.Clip.Frequency);
        set
        {
            var c = _voice.Clip;
            if (c == null) return;
            double f = (float.IsFinite(value) ? Math.Max(0, value) : 0) * c.Frequency;
            _voice.Position = Math.Min(f, Math.Max(0, c.Frames - 1));
        }
    }

    /// <summary>Playback position in sample frames.</summary>
    public int TimeSamples
    {
        get => (int)_voice.Position;
        set => Time = _voice.Clip == null ? 0 : (float)value / _voice.Clip.Frequency;
    }

    protected internal override void Awake()
    {
        // A clone gets its own voice, stopped, with the same settings.
        var old = _voice;
        _voice = new AudioMixer.Voice { Clip = old.Clip, Loop = old.Loop, Pitch = _pitch };
        ApplyVolume();
        AudioSystem.EnsureRegistered();
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => AudioMixer.Add(_voice);

    protected internal override void OnDisable()
    {
        _voice.Playing = false;
        _voice.Position = 0;
        AudioMixer.Remove(_voice);
    }

    /// <summary>Plays from the current position (from the start after a stop or the end).</summary>
    public void Play()
    {
        if (_voice.Clip == null) return;
        _voice.Playing = true;
        _voice.Paused = false;
        if (IsActiveAndEnabled) AudioMixer.Add(_voice);
    }

    public void Stop()
    {
        _voice.Playing = false;
        _voice.Paused = false;
        _voice.Position = 0;
    }

    public void Pause() => _voice.Paused = true;

    public void UnPause() => _voice.Paused = false;

    /// <summary>Plays a clip once on top of this source, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        AudioMixer.Add(new AudioMixer.Voice
        {
            Clip = clip,
            Volume = _mute ? 0 : _volume * Math.Clamp(volumeScale, 0f, 1f),
            Pitch = _pitch,
            Playing = true,
            OneShot = true,
        });
    }

    private void ApplyVolume() => _voice.Volume = _mute ? 0f : _volume;
}
