using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The game's sounds by resource path. Effects and loops are made in memory on their first load (and
/// kept for the process: they never change); the three pieces of music are streamed clips rendered
/// block by block as they play.
/// </summary>
public static class GameSoundClips
{
    public const string EffectFolder = "Sound/se/";
    public const string LoopFolder = "Sound/loop/";
    public const string MusicFolder = "Sound/bgm/";

    public const string Ollie = EffectFolder + "ollie";
    public const string Randing = EffectFolder + "randing";
    public const string Brake = EffectFolder + "brake";
    public const string Rail = EffectFolder + "rail";
    public const string RailTo = EffectFolder + "railto";
    public const string Edge = EffectFolder + "edge";
    public const string Slide = EffectFolder + "slide";
    public const string NoSlide = EffectFolder + "noslide";
    public const string Fallover = EffectFolder + "fallover";
    public const string SeChi = EffectFolder + "seChi";
    public const string SeShu = EffectFolder + "seShu";
    public const string SeCoin = EffectFolder + "seCoin";
    public const string Splash = EffectFolder + "splash";

    public const string Ride = LoopFolder + "ride";
    public const string Wheel = LoopFolder + "wheel";
    public const string Cart = LoopFolder + "cart";
    public const string Torocco = LoopFolder + "torocco";

    public const string BgmWait = MusicFolder + "wait";
    public const string BgmBattle = MusicFolder + "battle";
    public const string BgmGacha = MusicFolder + "gacha";

    /// <summary>Every sample-buffer sound (effects and loops) with its maker.</summary>
    public static readonly IReadOnlyDictionary<string, Func<float[]>> Buffers = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        [Ollie] = SoundEffects.Ollie,
        [Randing] = SoundEffects.Randing,
        [Brake] = SoundEffects.Brake,
        [Rail] = SoundEffects.Rail,
        [RailTo] = SoundEffects.RailTo,
        [Edge] = SoundEffects.Edge,
        [Slide] = SoundEffects.Slide,
        [NoSlide] = SoundEffects.NoSlide,
        [Fallover] = SoundEffects.Fallover,
        [SeChi] = SoundEffects.SeChi,
        [SeShu] = SoundEffects.SeShu,
        [SeCoin] = SoundEffects.SeCoin,
        [Splash] = SoundEffects.Splash,
        [Ride] = SoundLoops.Ride,
        [Wheel] = SoundLoops.Wheel,
        [Cart] = SoundLoops.Cart,
        [Torocco] = SoundLoops.Torocco,
    };

    /// <summary>The pieces of music with their makers.</summary>
    public static readonly IReadOnlyDictionary<string, Func<MusicTrack>> Music = new Dictionary<string, Func<MusicTrack>>(StringComparer.Ordinal)
    {
        [BgmWait] = MusicScores.Wait,
        [BgmBattle] = MusicScores.Battle,
        [BgmGacha] = MusicScores.Draw,
    };

    private static readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>Registers every sound (again after a registry reset); loading one makes it.</summary>
    public static void Register()
    {
        if (Resources.Exists(Ollie) && Resources.Exists(BgmGacha)) return;
        foreach (var path in Buffers.Keys)
        {
            var p = path;
            Resources.RegisterLazy(p, () => Buffer(p));
        }
        foreach (var (path, track) in Music)
        {
            var make = track;
            var p = path;
            Resources.RegisterLazy(p, () =>
            {
                var t = make();
                return AudioClip.CreateStream(p, t.Frames, 1, Synth.Rate, t.Read);
            });
        }
    }

    /// <summary>The clip of a sample-buffer sound, made once per process.</summary>
    public static AudioClip Buffer(string path)
    {
        lock (gate)
        {
            if (made.TryGetValue(path, out var clip)) return clip;
            clip = AudioClip.Create(path, Buffers[path](), 1, Synth.Rate);
            made[path] = clip;
            return clip;
        }
    }
}
