namespace Kestrune;

/// <summary>One text of a screen in both languages: Japanese when <see cref="DB.Lang"/> is "ja", English otherwise.</summary>
public readonly record struct LangText(string Ja, string En)
{
    /// <summary>One wording for both languages.</summary>
    public LangText(string both) : this(both, both) { }

    public string For(string lang) => lang == "ja" ? Ja : En;

    /// <summary>The wording of the player's language now.</summary>
    public string Now => For(DB.instance.Lang);

    /// <summary>The texts every screen shares.</summary>
    public static readonly LangText FailedConnection = new("通信に失敗しました", "Failed to data connection.");
}
