using Raylib_cs;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Desktop.Audio;

/// <summary>
/// Plays what the game's sound board asks for through the window's audio device. Without a
/// device (a virtual screen has none) it logs that once and stays silent.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    private readonly Sound[] sounds = [];
    private readonly Sound music;
    private readonly bool ready;
    private bool musicPlaying;

    public AudioPlayer(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        QuietDeviceOpen.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Info("No audio device: the game plays silently.");
            return;
        }
        var ids = Enum.GetValues<SoundId>();
        sounds = new Sound[ids.Length];
        foreach (var id in ids) sounds[(int)id] = Load(SoundSynth.Make(id));
        music = Load(SoundSynth.MakeMusicLoop());
        Raylib.SetSoundVolume(music, 0.55f);
    }

    /// <summary>Whether sounds can be heard at all.</summary>
    public bool Ready => ready;

    private static Sound Load(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Plays this frame's requests and keeps the background loop going; call once a frame.</summary>
    public void Update(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var board = runtime.System<SoundBoard>();
        if (!ready) { board.Drain(); return; }
        var pending = board.Pending;
        for (var i = 0; i < pending.Count; i++) Raylib.PlaySound(sounds[(int)pending[i]]);
        board.Drain();
        var wantMusic = board.Enabled && board.MusicWanted && !runtime.Clock.Paused;
        if (wantMusic && !Raylib.IsSoundPlaying(music)) { Raylib.PlaySound(music); musicPlaying = true; }
        else if (!wantMusic && musicPlaying) { Raylib.StopSound(music); musicPlaying = false; }
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var s in sounds) Raylib.UnloadSound(s);
        Raylib.UnloadSound(music);
        Raylib.CloseAudioDevice();
    }
}
