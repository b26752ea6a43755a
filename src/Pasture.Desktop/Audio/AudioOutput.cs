using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Ui;
using Raylib_cs;

namespace Pasture.Desktop.Audio;

/// <summary>
/// The speakers: synthesised one-shot effects and a looping music track. Without an audio device it keeps every
/// call working and silent, so a headless machine or a missing sound card never stops the game.
/// </summary>
/// <remarks>
/// The music and the master stage run on the audio device's own thread, a block of samples at a time as the
/// device asks: switching the music fades it within a few tens of milliseconds whatever the frame rate, and a slow
/// frame never starves it. Raylib's callbacks carry no state of their own, and there is one audio device per
/// process, so what they read is held in static fields while the device is open.
/// </remarks>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>How long the music takes to fade in or out when switched.</summary>
    public const float MusicFadeSeconds = 0.05f;

    /// <summary>The device's channels and the highest rate it may run at, for the master stage's timing.</summary>
    private const int DeviceSamplesPerSecond = 2 * 48000;

    private static MusicPlayer? s_music;
    private static MasterBus? s_master;

    private readonly Dictionary<string, int> _effectIndex = [];
    private readonly Sound[][] _voices = [];
    private readonly EffectVoices? _starts;
    private AudioStream _stream;

    /// <param name="seed">Seeds the small variations of the effects (not the game's own chance, which sound must not move).</param>
    public AudioOutput(Log log, int seed)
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
        var names = SoundClips.Effects;
        _voices = new Sound[names.Count][];
        var spreads = new float[names.Count];
        for (var e = 0; e < names.Count; e++)
        {
            var sound = LoadSound(ToneSynth.Effect(names[e])!);
            var voices = new Sound[EffectVoices.PerEffect];
            voices[0] = sound;
            for (var v = 1; v < voices.Length; v++)
            {
                voices[v] = Raylib.LoadSoundAlias(sound);
            }
            _voices[e] = voices;
            _effectIndex[names[e]] = e;
            spreads[e] = ToneSynth.PitchSpread(names[e]);
        }
        _starts = new EffectVoices(spreads, unchecked((uint)seed), (e, v) => Raylib.IsSoundPlaying(_voices[e][v]));

        s_music = new MusicPlayer(ToShorts(ToneSynth.MusicLoop()), (int)(MusicFadeSeconds * ToneSynth.SampleRate));
        s_master = new MasterBus(DeviceSamplesPerSecond);
        _stream = Raylib.LoadAudioStream(ToneSynth.SampleRate, 16, 1);
        Raylib.SetAudioStreamCallback(_stream, &FillMusic);
        Raylib.AttachAudioMixedProcessor(&ProcessMaster);
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsAvailable { get; }

    /// <summary>Whether the music is switched on (it may still be fading).</summary>
    public bool IsMusicPlaying => s_music?.Fade.On ?? false;

    /// <summary>Plays a named effect (one of <see cref="SoundClips.Effects"/>) at a share (0 to 1) of full loudness; other names do nothing.</summary>
    public void PlayEffect(string name, float volume)
    {
        if (!IsAvailable || !_effectIndex.TryGetValue(name, out var effect)
            || !_starts!.TryStart(effect, out var voice, out var pitch, out var level))
        {
            return;
        }
        var sound = _voices[effect][voice];
        Raylib.SetSoundVolume(sound, Clamp01(volume) * level);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    /// <summary>Fades the music in, from where it stopped.</summary>
    public void PlayMusic()
    {
        if (s_music is { } music)
        {
            music.Fade.On = true;
        }
    }

    /// <summary>Fades the music out; it keeps its place for the next <see cref="PlayMusic"/>.</summary>
    public void StopMusic()
    {
        if (s_music is { } music)
        {
            music.Fade.On = false;
        }
    }

    /// <summary>Call once a frame: effects asked for in the same frame count as one.</summary>
    public void Update() => _starts?.NextFrame();

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }
        FadeOutBeforeClosing();
        // Everything stops under the faded master, which only then goes.
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        foreach (var voices in _voices)
        {
            for (var v = voices.Length - 1; v >= 1; v--)
            {
                Raylib.UnloadSoundAlias(voices[v]);
            }
            Raylib.UnloadSound(voices[0]);
        }
        Raylib.DetachAudioMixedProcessor(&ProcessMaster);
        Raylib.CloseAudioDevice();
        s_music = null;
        s_master = null;
    }

    /// <summary>
    /// Closing the device mid-sound would click, so the master stage fades everything out first, and the samples
    /// already handed to the device get the time to play. Bounded, should the device have stopped asking.
    /// </summary>
    private static void FadeOutBeforeClosing()
    {
        var master = s_master!;
        master.Fade.On = false;
        const int pollMilliseconds = 5;
        var waited = 0;
        while (!master.Fade.IsSilent && waited < 4 * MasterBus.FadeSeconds * 1000)
        {
            Thread.Sleep(pollMilliseconds);
            waited += pollMilliseconds;
        }
        // The device's own buffer still holds a few periods of the fade.
        Thread.Sleep(50);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillMusic(void* buffer, uint frames)
    {
        var samples = new Span<short>(buffer, (int)frames);
        if (s_music is { } music)
        {
            music.Render(samples);
        }
        else
        {
            samples.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ProcessMaster(void* buffer, uint frames)
    {
        // Raylib mixes in 32-bit floats on a stereo device.
        s_master?.Process(new Span<float>(buffer, (int)frames * 2));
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
