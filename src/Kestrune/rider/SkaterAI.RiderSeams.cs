namespace Kestrune;

/// <summary>The computer rider's step, run first in each physics step of its rider. Its rules come with the computer-rider work.</summary>
public partial class SkaterAI
{
    /// <summary>The bot's identity (its class letter sets its score ratio).</summary>
    public BotInfo? botInfo;

    /// <summary>Writes the rider's stick inputs for this step.</summary>
    public void ToFixedUpdate()
    {
    }
}
