using Kestrune.Engine;

namespace Kestrune;

public sealed partial class GameSound
{
    /// <summary>The wheel and riding loops by speed: they run above 3 with pitch min(speed, 12) / 8, and stop at 3 or below.</summary>
    public void SwitchWheel(float velmag)
    {
        if (!IsSound) return;
        bool rolling = velmag > 3f;
        if (rolling)
        {
            if (!audioSeWheel.IsPlaying) audioSeWheel.Play();
        }
        else if (audioSeWheel.IsPlaying) audioSeWheel.Stop();
        float s = MathF.Min(velmag, 12f);
        if (rolling)
        {
            audioSeWheel.Volume = 0.02f;
            audioSeWheel.Pitch = s * 0.125f;
            if (!audioSeRide.IsPlaying) audioSeRide.Play();
            audioSeRide.Volume = 0.03f;
            audioSeRide.Pitch = s * 0.125f;
        }
        else if (audioSeRide.IsPlaying) audioSeRide.Stop();
    }

    /// <summary>The amusement cart's loop on (with its speed) or off; the riding loop stops either way.</summary>
    public void switchCart(bool isr, float velmag)
    {
        if (!IsSound) return;
        if (audioSeRide.IsPlaying) audioSeRide.Stop();
        if (!isr)
        {
            audioSeCart.Stop();
            return;
        }
        audioSeCart.Volume = 0.1f;
        audioSeCart.Pitch = velmag * 0.1f + 0.9f;
        if (!audioSeCart.IsPlaying) audioSeCart.Play();
        if (audioSeCart.Time > 14f) audioSeCart.Time = 1f;
    }

    /// <summary>The mine-cart ride's loop on (with its speed) or off.</summary>
    public void switchTorocco(bool isr, float velmag)
    {
        if (!IsSound) return;
        if (!isr)
        {
            audioSeTorocco.Stop();
            return;
        }
        audioSeTorocco.Volume = velmag / 5f + 0.1f;
        audioSeTorocco.Pitch = velmag * 0.2f + 0.6f;
        if (!audioSeTorocco.IsPlaying) audioSeTorocco.Play();
    }

    /// <summary>The battle's waiting music from a random point between 5 s and 100 s, fading in to 0.2.</summary>
    public void StartWait()
    {
        if (!IsSound) return;
        audioBgmWait.Time = Rng.Range(5f, 100f);
        audioBgmWait.Volume = 0f;
        audioBgmWait.Play();
    }

    /// <summary>Stops the waiting music, whatever the sound setting.</summary>
    public void EndWait() => audioBgmWait.Stop();

    /// <summary>The battle music, from 41.1 s.</summary>
    public void StartBattle()
    {
        if (!IsSound) return;
        audioBgmBattle.Time = 41.1f;
        audioBgmBattle.Play();
    }

    /// <summary>A trick draw's show begins: its music plays from the start.</summary>
    public void StartGacha() => PlayDrawMusic();

    /// <summary>The show ends: its music stops.</summary>
    public void EndGacha() => StopDrawMusic();

    /// <summary>The trick draw's music from its start (in the own park its first 15 s loop).</summary>
    public void PlayDrawMusic()
    {
        if (!IsSound) return;
        audioBgmGacha.Stop();
        audioBgmGacha.Play();
    }

    /// <summary>Stops the trick draw's music, whatever the sound setting.</summary>
    public void StopDrawMusic() => audioBgmGacha.Stop();
}
