namespace Kestrune.Tests.screens;

/// <summary>Two players sharing parks and visits through one local backend folder, each with a data folder of its own.</summary>
public class ParkSharingEndToEndTests
{
    [Fact]
    public void Two_players_share_a_park_a_visit_is_paid_once_and_the_visitors_park_is_reached()
    {
        var shared = Directory.CreateTempSubdirectory("kestrune-shared-cloud").FullName;
        try
        {
            new ParkSharingFlow(() => CloudPlatform.LocalFolderSetting = shared).Run();
        }
        finally
        {
            CloudPlatform.ResetForTests();
            Directory.Delete(shared, true);
        }
    }
}
