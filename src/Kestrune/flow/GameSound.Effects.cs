using Kestrune.Engine;

namespace Kestrune;

public sealed partial class GameSound
{
    /// <summary>Plays the effect of a name once at volume <paramref name="v"/>, stopping the effect before it.</summary>
    public void put(string clip, float v)
    {
        if (!IsSound) return;
        if (oneMute)
        {
            oneMute = false;
            return;
        }
        // A take-off from a rail lands in the middle of the rail's own scrape: the ting waits one frame,
        // and a new rail grind in that frame cancels it rather than cutting its scrape short.
        if (clip == "rail" && flgRailTo == 1)
        {
            flgRailTo = 2;
            return;
        }
        if (clip == "railto" && currentClipName == "rail" && flgRailTo == 0)
        {
            flgRailTo = 1;
            return;
        }
        audioSe.Stop();
        float volume = v, pitch = 1f;
        if (clip == "randing")
        {
            volume = MathF.Min(v, 0.7f);
            pitch = 1.4f - volume;
        }
        currentClipName = clip;
        var c = ClipOf(clip);
        if (c == null) return;
        audioSe.Clip = c;
        audioSe.Volume = volume;
        audioSe.Pitch = pitch;
        audioSe.Play();
    }

    /// <summary>Stops the effect and, unless <paramref name="isSeOnly"/>, the riding and wheel loops.</summary>
    public void stop(bool isSeOnly)
    {
        if (!IsSound) return;
        audioSe.Stop();
        if (!isSeOnly)
        {
            audioSeRide.Stop();
            audioSeWheel.Stop();
        }
        currentClipName = string.Empty;
    }

    /// <summary>The next effect is swallowed (before a full-screen advertisement).</summary>
    public void MuteOnetime() => oneMute = true;

    /// <summary>The running grind effect's volume and pitch by speed.</summary>
    public void switchGrind(float velmag)
    {
        if (!IsSound) return;
        float s = MathF.Min(velmag, 4f);
        audioSe.Volume = s * (currentClipName == "slide" ? 0.05f : 0.1f);
        audioSe.Pitch = s * 0.01f + 0.9f;
    }

    protected override void Update()
    {
        bool on = IsSound;
        ApplyMute(!on);
        if (!on) return;
        var mode = DB.instance.gameMode;
        if (mode == DB.GameMode.BATTLE && audioBgmWait.IsPlaying && audioBgmWait.Volume < 0.2f)
            audioBgmWait.Volume += 0.002f;
        if (mode == DB.GameMode.MYPARK && audioBgmGacha.Time > 15f) audioBgmGacha.Time = 0f;
        if (flgRailTo == 1) put("railto", 1f);
        if (flgRailTo is 1 or 2) flgRailTo = 0;
    }
}
