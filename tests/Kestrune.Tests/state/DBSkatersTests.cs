using Kestrune.Engine;

namespace Kestrune.Tests.state;

public class DBSkatersTests
{
    [Fact]
    public void RemoveBotsKeepsTheOthersInOrderAndDestroysTheBots()
    {
        using var host = new HeadlessHost();
        var db = new StateWorld().Db;
        Skater Make(string name, bool ai)
        {
            var go = new GameObject(name);
            var sk = go.AddComponent<Skater>();
            sk.IsAi = ai;
            return sk;
        }
        var me = Make("me", false);
        var bot1 = Make("bot1", true);
        var peer = Make("peer", false);
        var bot2 = Make("bot2", true);
        db.Skaters.AddRange([me, bot1, null, peer, bot2]);
        Assert.Same(peer, db.GetSkater(peer.GameObject));
        Assert.Null(db.GetSkater(null));
        db.RemoveBots();
        Assert.Equal(new Skater?[] { me, null, peer }, db.Skaters);
        Assert.False(bot1.IsAlive);
        Assert.Null(db.GetSkater(bot2.GameObject));
    }
}
