/*
 * Moves player settings between the plain preferences store and the record's fields. The
 * constructor runs LoadSettings as its last step, which fills in missing language and flag keys
 * and saves them together. The two public setters change the field first, then save at once, so
 * after a failed save the new value still holds in memory.
 */
namespace Kestrune;

public sealed partial class DB
{
    // Plain keys of the preferences store.
    public const string KeyLanguage = "Language";
    public const string KeySound = "Sound";
    public const string KeyBot = "Bot";
    public const string KeyFps = "Fps";
    public const string KeyMultiplayer = "Multiplayer";
    public const string KeyAutoManual = "AutoManual";
    public const string KeyDontShowManual = "DontShowManual";
    public const string KeyNumAsk = "NumAsk";
    public const string KeyParkOpen = "ParkOpen";
    public const string KeyDisplayName = "DISPLAY_NAME";
    public const string KeyLastUtc = "lastUtc";

    private void LoadSettings()
    {
        var prefs = Env.Prefs;
        var dirty = false;

        if (prefs.HasKey(KeyNumAsk)) NumAsk = prefs.GetInt(KeyNumAsk);
        // Only the key's presence counts; its value is not read.
        IsParkOpen = prefs.HasKey(KeyParkOpen);

        var system = (Env.SystemLanguage() ?? string.Empty).Trim().ToLowerInvariant();
        if (prefs.HasKey(KeyLanguage))
        {
            Lang = prefs.GetString(KeyLanguage);
        }
        else
        {
            // Runs only while no language is stored, so a later change of system language leaves
            // Lang alone. For example, "ru" stores "en" here and still sets IsRus below.
            Lang = system == "ja" ? "ja" : "en";
            prefs.SetString(KeyLanguage, Lang);
            dirty = true;
        }
        IsRus = system == "ru";

        IsSound = ReadFlagSetting(KeySound, ref dirty);
        IsBot = ReadFlagSetting(KeyBot, ref dirty);
        IsFpsFull = ReadFlagSetting(KeyFps, ref dirty);
        TargetFrameRate = IsFpsFull ? 60 : 30;
        Env.SetTargetFrameRate(TargetFrameRate);

        // A missing key keeps the field's initial 0 and is not written, so IsAllowMO stays "not
        // asked yet".
        if (prefs.HasKey(KeyMultiplayer)) IsAllowMO = prefs.GetInt(KeyMultiplayer);
        if (prefs.HasKey(KeyAutoManual)) AutoManual = prefs.GetInt(KeyAutoManual);
        if (prefs.HasKey(KeyDontShowManual)) DontShowManual = prefs.GetInt(KeyDontShowManual);

        if (dirty) PlayerNotices.Saved(prefs.Save());
    }

    /// <summary>A "True"/"False" setting; a missing one is written as "True".</summary>
    private bool ReadFlagSetting(string key, ref bool dirty)
    {
        // The match is exact: a stored "true" or "1" reads as false and is left as it is.
        if (Env.Prefs.HasKey(key)) return Env.Prefs.GetString(key) == "True";
        Env.Prefs.SetString(key, "True");
        dirty = true;
        return true;
    }

    /// <summary>The review prompt has been asked for; false when the preferences could not be saved.</summary>
    public bool AskReviewReqest()
    {
        NumAsk = 1;
        Env.Prefs.SetInt(KeyNumAsk, 1);
        return PlayerNotices.Saved(Env.Prefs.Save());
    }

    /// <summary>Sets the trick control, resets the repetition ratios of the set and stores the setting.</summary>
    public bool SwitchAutoManual(int am)
    {
        AutoManual = am;
        dbTrick.ResetRepeRatio();
        Env.Prefs.SetInt(KeyAutoManual, am);
        return PlayerNotices.Saved(Env.Prefs.Save());
    }
}
