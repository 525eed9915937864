using Kestrune.Engine;

namespace Kestrune;

/// <summary>The "--cloud-setup" command: the setup run from the command line with the hosted settings.</summary>
public sealed partial class CloudSetup
{
    public const string Option = "--cloud-setup";
    public const string FacesOption = "--bot-faces";

    /// <summary>
    /// Runs the setup with the settings the game would use ("--cloud-settings FILE" or cloud.json) and
    /// prints one line per step. The operator's own credentials sign it: static ones for an emulator,
    /// else the SDK's chain (environment or profile), never the players' anonymous ones. Exit code 0
    /// when every step went well, 1 when one failed, 2 without usable settings.
    /// </summary>
    public static int RunCommand(IReadOnlyList<string> args, TextWriter? output = null)
    {
        output ??= Console.Out;
        var path = CloudSettingsFile.Find(args, out var error);
        if (path == null)
        {
            output.WriteLine("cloud setup: " + (error ?? "no hosted settings (" + CloudSettingsFile.Option +
                " FILE, or " + CloudSettingsFile.FileName + " in the data folder)"));
            return 2;
        }
        var settings = CloudSettingsFile.Read(path, out error);
        if (settings == null)
        {
            output.WriteLine("cloud setup: " + path + ": " + error);
            return 2;
        }
        if (settings.CredentialSource == CloudCredentialSource.IdentityPool)
            settings = settings with { Credentials = CloudCredentialSource.Chain };
        output.WriteLine("cloud setup: " + settings);
        using var cloud = new HostedCloud(settings);
        var setup = new CloudSetup(cloud, output);
        bool ok = setup.RunAsync(FacesFolder(args, settings)).GetAwaiter().GetResult();
        output.WriteLine(ok ? "cloud setup: done" : "cloud setup: some steps failed");
        return ok ? 0 : 1;
    }

    /// <summary>
    /// "--bot-faces DIR", else the settings' folder, else the local object storage's bot-face bucket of
    /// the data folder (or of "--local-cloud DIR"): where tools/BotFaces writes the faces by default.
    /// </summary>
    public static string FacesFolder(IReadOnlyList<string> args, CloudSettings settings)
    {
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == FacesOption) return Path.GetFullPath(args[i + 1]);
        return settings.BotFacesFolder.Length > 0
            ? Path.GetFullPath(settings.BotFacesFolder)
            : CloudPlatform.LocalBotFacesFolder;
    }
}
