using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Audio;

/// <summary>
/// The speakers: synthesised one-shot effects and a looping music stream. Without an audio device it keeps
/// every call working and silent, so a headless machine or a missing sound card never stops the game.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Copies of each effect, so quick repeats overlap instead of cutting each other off.</summary>
    private const int Voices = 4;

    /// <summary>Frames handed to the music stream at a time.</summary>
    private const int StreamChunk = 4096;

    private readonly Dictionary<string, Sound[]> _effects = [];
    private readonly Dictionary<string, int> _nextVoice = [];
    private readonly short[] _music = [];
    private readonly short[] _chunk = new short[StreamChunk];
    private AudioStream _stream;
    private int _musicCursor;
    private float _effectsVolume = 1f;
    private float _musicVolume = 0.5f;
    private bool _muted;

    public AudioOutput(Log log)
    {
        Raylib.InitAudioDevice();
        // The library's own words on the device come first in the log, then the game's.
        Hosting.RaylibLog.Flush(log);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Info("Audio device not available; running silently.");
            return;
        }
        foreach (var name in ToneSynth.EffectNames)
        {
            var sound = LoadSound(ToneSynth.Effect(name)!);
            var voices = new Sound[Voices];
            voices[0] = sound;
            for (var i = 1; i < Voices; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(sound);
            }
            _effects[name] = voices;
            _nextVoice[name] = 0;
        }
        _music = ToShorts(ToneSynth.MusicLoop());
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        _stream = Raylib.LoadAudioStream(ToneSynth.SampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(_stream, _musicVolume);
    }

    public bool IsAvailable { get; }

    public bool IsMusicPlaying { get; private set; }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            MusicVolume = _musicVolume;
        }
    }

    /// <summary>Loudness of the effects, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Clamp01(value);
    }

    /// <summary>Loudness of the music, 0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Clamp01(value);
            if (IsAvailable)
            {
                Raylib.SetAudioStreamVolume(_stream, Muted ? 0f : _musicVolume);
            }
        }
    }

    /// <summary>Plays a named effect (one of <see cref="ToneSynth.EffectNames"/>); other names do nothing.</summary>
    public void PlayEffect(string name) => PlayEffect(name, 1f);

    /// <summary>Plays a named effect at a share (0 to 1) of the effects' loudness.</summary>
    public void PlayEffect(string name, float volume)
    {
        if (!IsAvailable || Muted || !_effects.TryGetValue(name, out var voices))
        {
            return;
        }
        var index = _nextVoice[name];
        _nextVoice[name] = (index + 1) % voices.Length;
        Raylib.SetSoundVolume(voices[index], _effectsVolume * Clamp01(volume));
        Raylib.PlaySound(voices[index]);
    }

    public void PlayMusic()
    {
        IsMusicPlaying = true;
        if (IsAvailable)
        {
            Raylib.SetAudioStreamVolume(_stream, Muted ? 0f : _musicVolume);
            Raylib.PlayAudioStream(_stream);
        }
    }

    public void StopMusic()
    {
        IsMusicPlaying = false;
        if (IsAvailable)
        {
            Raylib.StopAudioStream(_stream);
        }
    }

    /// <summary>Tops up the music stream; call once a frame.</summary>
    public void Update()
    {
        if (!IsAvailable || !IsMusicPlaying || _music.Length == 0)
        {
            return;
        }
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < StreamChunk; i++)
            {
                _chunk[i] = _music[_musicCursor];
                _musicCursor = (_musicCursor + 1) % _music.Length;
            }
            fixed (short* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, StreamChunk);
            }
        }
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }
        foreach (var voices in _effects.Values)
        {
            for (var i = voices.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }
            Raylib.UnloadSound(voices[0]);
        }
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private static Sound LoadSound(float[] samples)
    {
        var pcm = ToShorts(samples);
        // Raylib frees a wave's data with its own allocator, so the copy must come from it too.
        var bytes = (uint)(pcm.Length * sizeof(short));
        var data = (short*)Raylib.MemAlloc(bytes);
        pcm.AsSpan().CopyTo(new Span<short>(data, pcm.Length));
        var wave = new Wave
        {
            // Raylib counts frames here (one sample per frame in mono).
            SampleCount = (uint)pcm.Length,
            SampleRate = ToneSynth.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private static short[] ToShorts(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(System.Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? System.Math.Clamp(v, 0f, 1f) : 0f;
}
