namespace Kestrune.Engine;

/// <summary>What game code needs of an animation player: named clips, play, cross-fade, stop, and per-clip time and speed.</summary>
public interface IAnimationPlayer
{
    /// <summary>A disabled player neither advances nor poses the bones (the ragdoll owns them then).</summary>
    bool Enabled { get; set; }

    bool HasClip(string name);

    /// <summary>The clip's state (time, speed, weight), or null for an unknown name.</summary>
    AnimationState? this[string name] { get; }

    /// <summary>Plays the clip at full weight at once and stops every other; false for an unknown name.</summary>
    bool Play(string name);

    /// <summary>Fades the clip in and every other out over <paramref name="fadeLength"/> seconds; false for an unknown name.</summary>
    bool CrossFade(string name, float fadeLength);

    void Stop();

    /// <summary>True while the clip plays at full weight or fades in (a clip fading out no longer counts).</summary>
    bool IsPlaying(string name);
}
