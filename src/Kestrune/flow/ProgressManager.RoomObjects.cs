using Kestrune.Engine;

namespace Kestrune;

// The scene objects of the room's networked riders: made from the rider template for this client and for the others.
public sealed partial class ProgressManager : IRoomObjectHost
{
    private RiderScene? peerScene;

    /// <summary>The surroundings of other clients' riders (silent; they only move by the stream).</summary>
    public ISkaterScene PeerRiderScene => peerScene ??= new RiderScene(this, withSound: false);

    IRoomObjectView? IRoomObjectHost.Spawn(RoomObject obj, bool isLocal)
    {
        if (obj.Template != SkaterTemplate.Path)
        {
            Log.Warning("room object of an unknown template: " + obj.Template);
            return null;
        }
        var go = InstantiateRider();
        if (go == null) return null;
        var sk = go.GetComponent<Skater>();
        if (sk == null)
        {
            GameObject.Destroy(go);
            return null;
        }
        go.Transform.Position = obj.Position;
        go.Transform.Rotation = obj.Rotation;
        sk.SetUic(!isLocal ? PeerRiderScene : obj.IsRoomObject ? BotRiderScene : OwnRiderScene);
        var net = go.GetComponent<ThirdPersonNetwork>() ?? go.AddComponent<ThirdPersonNetwork>();
        net.Bind(sk, obj, Rooms);
        if (!isLocal) sk.SyncEditSkater();
        return net;
    }

    /// <summary>
    /// The master's battle bot: a room object (it stays when its maker leaves), counted, placed, dressed
    /// from the room's roster, told to the others and entered in the battle. Any failure leaves the battle.
    /// </summary>
    private void PutBattleBot(bool isyet)
    {
        var db = Db;
        try
        {
            var sk = CreateNetworkRider(System.Numerics.Vector3.Zero, roomOwned: true)
                     ?? throw new InvalidOperationException("the bot could not be made in the room");
            AddPlayerCount(1);
            db.Skaters.Add(sk);
            sk.IsAi = true;
            sk.StartSkater();
            var p = db.GetRandomPosition(0f, 0f);
            sk.Transform.Position = new System.Numerics.Vector3(p.X, p.Y - 7f, p.Z);
            if (isyet && sk.Rigi != null) sk.Rigi.Velocity = sk.Transform.Forward * 10f;
            sk.SyncMineSkater();
            battleManager?.Entry(db.Skaters.Count - 1, sk.skai?.botInfo?.UserDisplayName ?? string.Empty);
        }
        catch (Exception e)
        {
            Log.Warning("PutBot: " + e.Message);
            db.IsForceLeft = true;
            if (battleManager != null) battleManager.EndBattle();
            else forceLeft();
        }
    }
}
