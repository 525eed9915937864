namespace Kestrune;

/// <summary>
/// The word lists of the chat filter. They are blocking data: what the filter refuses, never
/// shown anywhere. Masked forms use one of | ! * = [ ] ( ) / . , : ; ' _ - in place of a letter.
/// </summary>
internal static class WordFilterLists
{
    /// <summary>Caught anywhere inside a word: 22 masked forms, then 12 plain words.</summary>
    internal static readonly string[] BadWords =
    {
        "f*ck", "f!ck", "f|ck", "f-ck", "f_ck", "f.ck", "fu*k", "fu(k",
        "sh*t", "sh!t", "sh|t", "c*nt", "b*tch", "b!tch", "wh*re", "sl*t",
        "tw*t", "w*nk", "d*ck", "p*ssy", "n*gga", "p*rn",
        "fuck", "shit", "cunt", "twat", "wank", "bitch", "whore", "slut",
        "nigga", "porn", "pussy", "dildo",
    };

    /// <summary>Caught only as a whole word.</summary>
    internal static readonly string[] BadWordsSingle =
    {
        "ass", "arse", "asshole", "arsehole", "fag", "fags", "faggot", "cock",
        "cocks", "dick", "dicks", "prick", "pricks", "homo", "tits", "titty",
        "titties", "boobs", "bastard", "bollocks", "wanker", "tosser", "twats", "slag",
        "skank", "cum", "jizz", "spunk", "anus", "anal", "penis", "vagina",
        "dyke", "retard", "retarded", "spaz", "nazi", "rape", "rapist", "kys",
        "hoe", "hoes", "thot", "douche", "piss", "pissed", "crap", "damn",
        "chink", "spic", "kike", "gook", "tranny", "shemale", "milf", "horny",
    };

    /// <summary>Caught anywhere once spaces and masking symbols are removed.</summary>
    internal static readonly string[] UnconditionalWords =
    {
        "fuck", "cunt", "nigger", "nigga", "faggot", "bitch", "wanker", "twat",
        "dildo", "pussy", "slut",
    };
}
