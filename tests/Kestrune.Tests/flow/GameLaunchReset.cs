namespace Kestrune.Tests.flow;

/// <summary>
/// What a headless launch of a game scene puts back before and after itself: the settings made once per
/// process and the platform seams (cloud, rooms, advertising) a previous test may have swapped.
/// </summary>
internal static class GameLaunchReset
{
    public static void Before()
    {
        Engine.Log.EchoToConsole = false;
        VaultineSettings.ResetForTests();
        After();
    }

    public static void After()
    {
        AdPlatform.ResetForTests();
        AdMobInterstitial.ResetForTests();
        RoomPlatform.ResetForTests();
        CloudPlatform.ResetForTests();
        ConnectDynamoDB.ResetForTests();
    }
}
