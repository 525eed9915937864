using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>The landing check of the trigger under the board: touching the park while jumping lands the rider.</summary>
public partial class UnderCol
{
    protected override void OnTriggerEnter(Collider other) => checkRand(other);

    protected override void OnTriggerStay(Collider other)
    {
        frameSpan++;
        if (frameSpan <= 10) return;
        frameSpan = 0;
        checkRand(other);
    }

    private void checkRand(Collider other)
    {
        var sk = skater;
        if (sk?.skst == null || sk.skst.state is not (S.OLLIE or S.AIR)) return;
        var go = other.GameObject;
        var tag = go.Tag;
        if ((tag == "Ground" || tag == "Jib" || tag == "JibChild") && go.Name != "colJump") sk.Randing();
    }
}
