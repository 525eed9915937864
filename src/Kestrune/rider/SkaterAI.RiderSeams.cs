namespace Kestrune;

/// <summary>Where the rider meets its computer driver: the bot's identity and the take-over of a rider.</summary>
public partial class SkaterAI
{
    /// <summary>The bot's identity (its class letter sets its score ratio).</summary>
    public BotInfo? botInfo;

    /// <summary>
    /// Makes <paramref name="rider"/> a computer rider that this client simulates: marked as a bot,
    /// declared local, and its driver (the one on the same object, added when missing) initialised.
    /// The rider's physics step then runs the driver's step first. Unlike the game driver's bots
    /// (<see cref="Skater.StartSkater"/>), it keeps the heading, look and trick queue it was given.
    /// </summary>
    public static SkaterAI TakeOver(Skater rider)
    {
        rider.IsAi = true;
        rider.KeepAsBuilt();
        rider.SetMySkater();
        var ai = rider.GetComponent<SkaterAI>() ?? rider.GameObject.AddComponent<SkaterAI>();
        ai.skater = rider;
        ai.Init();
        return ai;
    }
}
