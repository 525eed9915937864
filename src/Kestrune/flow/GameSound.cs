using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The scene's sound player, on the game driver object: the own rider's effects by name ("ollie",
/// "randing", "rail" …), the rolling loops of the wheels and of the amusement rides with their pitch by
/// speed, and the battle's waiting music, the battle music and the trick draw's music. With the sound
/// setting off (<see cref="DB.IsSound"/> false) nothing starts, and whatever still plays is muted.
/// </summary>
/// <remarks>
/// The sources are made as children of this object unless the scene set them; the clips come from
/// <see cref="GameSoundClips"/> unless set. Riders reach the player through their scene
/// (<see cref="ISkaterScene"/>): its sound calls forward to <see cref="put"/>, <see cref="stop"/>,
/// <see cref="SwitchWheel"/>, <see cref="switchGrind"/> and <see cref="switchCart"/>.
/// </remarks>
public sealed partial class GameSound : Component
{
    // ---- sources ----
    public AudioSource audioSe = null!;
    public AudioSource audioSeRide = null!;
    public AudioSource audioSeWheel = null!;
    public AudioSource audioSeCart = null!;
    public AudioSource audioSeTorocco = null!;
    public AudioSource audioBgmWait = null!;
    public AudioSource audioBgmBattle = null!;
    public AudioSource audioBgmGacha = null!;

    // ---- effect clips ----
    public AudioClip? clipOllie, clipRanding, clipBrake, clipRail, clipRailTo, clipEdge, clipSlide, clipNoSlide, clipFallover;
    public AudioClip? clipSeChi, clipSeShu, clipSeCoin, clipSplash;

    // ---- state ----
    /// <summary>The name of the last effect started; "" after a stop.</summary>
    public string currentClipName = string.Empty;

    /// <summary>The next effect is swallowed.</summary>
    public bool oneMute;

    /// <summary>The deferred "railto": 0 none, 1 waits for the next frame, 2 was cancelled by a "rail".</summary>
    public int flgRailTo;

    /// <summary>Scene levels of the music sources (the waiting music fades in to its own 0.2).</summary>
    public const float BattleMusicVolume = 0.35f;
    public const float DrawMusicVolume = 0.4f;

    private bool muted;

    /// <summary>The name of the scene's game driver object that carries the sound player.</summary>
    public const string DriverObjectName = "Attach";

    /// <summary>The sound player on the scene's "Attach" object, or null when the scene has none.</summary>
    public static GameSound? OfScene() => GameObject.Find(DriverObjectName)?.GetComponent<GameSound>();

    private static bool IsSound => DB.instance.IsSound;

    protected override void Awake()
    {
        GameSoundClips.Register();
        audioSe ??= MakeSource("audioSe", null, false);
        audioSeRide ??= MakeSource("audioSeRide", GameSoundClips.Ride, true);
        audioSeWheel ??= MakeSource("audioSeWheel", GameSoundClips.Wheel, true);
        audioSeCart ??= MakeSource("audioSeCart", GameSoundClips.Cart, true);
        audioSeTorocco ??= MakeSource("audioSeTorocco", GameSoundClips.Torocco, true);
        audioBgmWait ??= MakeSource("audioBgmWait", GameSoundClips.BgmWait, true);
        audioBgmBattle ??= MakeSource("audioBgmBattle", GameSoundClips.BgmBattle, true, BattleMusicVolume);
        audioBgmGacha ??= MakeSource("audioBgmGacha", GameSoundClips.BgmGacha, true, DrawMusicVolume);

        clipOllie ??= Load(GameSoundClips.Ollie);
        clipRanding ??= Load(GameSoundClips.Randing);
        clipBrake ??= Load(GameSoundClips.Brake);
        clipRail ??= Load(GameSoundClips.Rail);
        clipRailTo ??= Load(GameSoundClips.RailTo);
        clipEdge ??= Load(GameSoundClips.Edge);
        clipSlide ??= Load(GameSoundClips.Slide);
        clipNoSlide ??= Load(GameSoundClips.NoSlide);
        clipFallover ??= Load(GameSoundClips.Fallover);
        clipSeChi ??= Load(GameSoundClips.SeChi);
        clipSeShu ??= Load(GameSoundClips.SeShu);
        clipSeCoin ??= Load(GameSoundClips.SeCoin);
        clipSplash ??= Load(GameSoundClips.Splash);

        muted = false;
        ApplyMute(!IsSound);
    }

    private static AudioClip? Load(string path) => Resources.Load<AudioClip>(path);

    private AudioSource MakeSource(string name, string? clipPath, bool loop, float volume = 1f)
    {
        var go = new GameObject(name, Transform);
        var s = go.AddComponent<AudioSource>();
        s.Loop = loop;
        s.Volume = volume;
        if (clipPath != null) s.Clip = Load(clipPath);
        return s;
    }

    /// <summary>The clip of an effect name; null for a name that is not an effect.</summary>
    public AudioClip? ClipOf(string name) => name switch
    {
        "ollie" => clipOllie,
        "railto" => clipRailTo,
        "randing" => clipRanding,
        "brake" => clipBrake,
        "rail" => clipRail,
        "edge" => clipEdge,
        "slide" => clipSlide,
        "noslide" => clipNoSlide,
        "fallover" => clipFallover,
        "splash" => clipSplash,
        "seChi" => clipSeChi,
        "seShu" => clipSeShu,
        "seCoin" => clipSeCoin,
        _ => null,
    };

    private void ApplyMute(bool mute)
    {
        if (mute == muted) return;
        muted = mute;
        foreach (var s in Sources()) s.Mute = mute;
    }

    private AudioSource[] Sources() =>
        [audioSe, audioSeRide, audioSeWheel, audioSeCart, audioSeTorocco, audioBgmWait, audioBgmBattle, audioBgmGacha];
}
