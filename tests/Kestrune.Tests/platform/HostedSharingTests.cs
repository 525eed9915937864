using Kestrune.Tests.screens;

namespace Kestrune.Tests.platform;

/// <summary>
/// The park-sharing flow between two game instances with separate data folders, through the hosted
/// backend's adapters against the emulator (each launch its own clients, as on another machine).
/// </summary>
public class HostedSharingTests
{
    [EmulatorFact]
    public void Two_players_share_a_park_and_a_visit_through_the_hosted_services()
    {
        using var setup = Emulator.Prepared();
        try
        {
            new ParkSharingFlow(() => CloudPlatform.UseHosted(Emulator.Settings()), realTime: true).Run();
        }
        finally
        {
            CloudPlatform.ResetForTests();
        }
    }
}
