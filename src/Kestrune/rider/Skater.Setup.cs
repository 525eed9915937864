using Kestrune.Engine;

namespace Kestrune;

public partial class Skater
{
    /// <summary>
    /// Makes this rider one that this client simulates: a dynamic body with gravity and the riding
    /// settings, swept collision, the parts cached and the clip events bound. (The roles of a
    /// multiplayer room add the look and the identity on top of this.)
    /// </summary>
    public void SetMySkater()
    {
        IsOtherPeer = false;
        Init();
        if (Rigi != null)
        {
            Rigi.Mass = SkaterTuning.Mass;
            Rigi.Drag = SkaterTuning.Drag;
            Rigi.FreezeRotation = true;
            Rigi.IsKinematic = false;
            Rigi.UseGravity = true;
            Rigi.CollisionDetection = CollisionDetectionMode.Continuous;
        }
        if (colMain != null) colMain.Friction = SkaterTuning.BodyFriction;
        skst?.Init();
        yy = Transform.EulerAngles.Y;
    }
}
