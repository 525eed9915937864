using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Finds and reads the hosted cloud settings: the file named by "--cloud-settings FILE", else
/// "cloud.json" in the data folder, else "cloud.json" beside the program. A file that does not read
/// or holds a wrong value is reported and the game keeps its local services.
/// </summary>
public static class CloudSettingsFile
{
    public const string Option = "--cloud-settings";
    public const string FileName = "cloud.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The settings file to read for these arguments, or null when there is none.</summary>
    public static string? Find(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != Option) continue;
            var value = i + 1 < args.Count ? args[i + 1] : null;
            if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
            {
                error = Option + " needs a file";
                return null;
            }
            if (!File.Exists(value))
            {
                error = "the cloud settings file " + value + " does not exist";
                return null;
            }
            return Path.GetFullPath(value);
        }
        foreach (var dir in new[] { App.DataPath, AppContext.BaseDirectory })
        {
            var path = Path.Combine(dir, FileName);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Reads a settings file; null with the reason when it does not read or a value is wrong.</summary>
    public static CloudSettings? Read(string path, out string error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = "the cloud settings file does not open: " + e.Message;
            return null;
        }
        return Parse(text, out error);
    }

    /// <summary>Reads settings from JSON text; null with the reason when they are unusable.</summary>
    public static CloudSettings? Parse(string json, out string error)
    {
        CloudSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<CloudSettings>(json, Json);
        }
        catch (JsonException e)
        {
            // The message names the member and line, never the value.
            error = "the cloud settings do not read: " + e.Message;
            return null;
        }
        if (settings == null)
        {
            error = "the cloud settings are empty";
            return null;
        }
        error = Validate(settings) ?? string.Empty;
        return error.Length == 0 ? settings : null;
    }

    /// <summary>The first wrong value of the settings, or null when they are usable.</summary>
    public static string? Validate(CloudSettings s)
    {
        if (!IsRegion(s.Region)) return "Region must name a region (such as ap-northeast-1)";
        if (s.IdentityRegion.Length > 0 && !IsRegion(s.IdentityRegion)) return "IdentityRegion must name a region";
        if (s.HasEndpoint && !IsSafeAddress(s.Endpoint))
            return "Endpoint must be an https address, or an http address on this machine";
        switch (s.CredentialSource)
        {
            case CloudCredentialSource.IdentityPool when s.IdentityPoolId.Length == 0:
                return "the identity pool credentials need IdentityPoolId";
            case CloudCredentialSource.Static when s.AccessKeyId.Length == 0 || s.SecretAccessKey.Length == 0:
                return "Static credentials need AccessKeyId and SecretAccessKey";
            case CloudCredentialSource.Static when !s.HasEndpoint || !IsLoopback(new Uri(s.Endpoint)):
                // A real key in a plain file is a key anyone with the file can use.
                return "Static credentials are for an emulator on this machine; use the SDK's chain for the hosted service";
        }
        foreach (var (table, name) in s.Tables)
        {
            if (!CloudTableKeys.GameTables.ContainsKey(table)) return "Tables names an unknown table " + table;
            if (!IsTableName(name)) return "Tables: " + table + " needs a table name of 3 to 255 letters, digits, '_', '-' or '.'";
        }
        foreach (var bucket in s.Buckets.All)
            if (!CloudBuckets.IsValidName(bucket)) return "Buckets: " + bucket + " is no valid bucket name";
        foreach (var (function, url) in s.Functions)
            if (!IsSafeAddress(url)) return "Functions: " + function + " must be an https address, or an http address on this machine";
        if (!(s.TimeoutSeconds is >= 1 and <= 300)) return "TimeoutSeconds must be between 1 and 300";
        if (s.MaxDownloadBytes < 1024) return "MaxDownloadBytes must be at least 1024";
        return null;
    }

    /// <summary>An absolute https address, or http only to this machine (no key or token crosses a network in the clear).</summary>
    public static bool IsSafeAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.UserInfo.Length == 0 &&
        (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)));

    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.IdnHost, out var ip) && IPAddress.IsLoopback(ip));

    private static bool IsRegion(string? region) =>
        !string.IsNullOrEmpty(region) && region.Length <= 32 &&
        region.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-');

    private static bool IsTableName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length is >= 3 and <= 255 &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
