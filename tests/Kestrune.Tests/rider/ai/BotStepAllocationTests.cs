/*
 * Proves that steering and target choice allocate no managed memory once warmed up, by reading the
 * thread's allocation counter before and after 300 steps.
 */
using System.Numerics;

namespace Kestrune.Tests.rider.ai;

public class BotStepAllocationTests
{
    [Fact]
    public void Steering_searching_and_choosing_again_allocate_nothing()
    {
        using var park = new BotPark();
        for (var i = 0; i < 12; i++) park.Put(i % 2 == 0 ? 8 : 26, new Vector3(-40f + 7f * i, 0f, 30f));
        park.Put(42, new Vector3(0f, 0f, 5f));
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;

        void Steps(int n)
        {
            for (var i = 0; i < n; i++)
            {
                sk.Rigi!.Velocity = new Vector3(0f, 0f, 4f);
                // Alternate the approaches and the wall mode, which chooses a target again each time.
                ai.targetType = (i % 3) switch { 0 => SkaterAI.TypeWall, 1 => SkaterAI.TypeGrind, _ => SkaterAI.TypeAir };
                // The step can rewrite the jump point, so it is put back far out of reach on each
                // pass.
                ai.targetLipPos = new Vector3(500f, 0f, 500f);
                ai.ToFixedUpdate();
                if (i % 3 == 0) ai.GetTarget();
                if (i % 5 == 0) ai.GetTargetAir();
            }
        }

        // These steps run unmeasured, so one-time costs such as buffer growth stay out of the
        // count. Thirty steps go twice through the 15-step cycle of cases.
        Steps(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
