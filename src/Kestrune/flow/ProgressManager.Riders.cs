using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Creating and removing the riders of the scene: the own rider, the computer riders.
public sealed partial class ProgressManager
{
    /// <summary>Creates the player's own rider at <paramref name="pos"/> and binds the camera and the overlay to it.</summary>
    public void CreateSkater(Vector3 pos, bool isFirst)
    {
        var go = InstantiateRider();
        if (go == null)
        {
            Log.Error("CreateSkater: no rider template");
            return;
        }
        var sk = go.GetComponent<Skater>()!;
        skater = sk;
        Db.Skaters.Add(sk);
        go.Transform.Position = pos;
        sk.SetData(cameraController, OwnRiderScene, goCanvasSkate?.GetComponent<UISkate>());
        sk.SetMySkater();
        // The riding state with the camera behind the rider: from the menu pose to riding, at the
        // park's entry near its centre.
        sk.MenuToSkate();
        // The first rider of a scene rides from the park's entry; a rebuilt one stays where it was put.
        // The amusement park's start is a fixed point facing into the park.
        if (Db.gameMode == DB.GameMode.TOLL)
        {
            go.Transform.Rotation = Mathx.Euler(0f, TollHeading, 0f);
            sk.yy = TollHeading;
        }
        else if (isFirst) sk.ToEntry();
        BindScreens(sk, isFirst);
        if (cameraController != null)
        {
            var db = Db;
            db.IsPad = ScreenClass.CurrentIsTablet;
            db.IsWide = ScreenClass.CurrentIsWide;
            cameraController.SetSkatePosition();
            cameraController.Init(sk);
        }
        sk.SetReceiver();
    }

    /// <summary>Adds one computer rider unless the mode's cap refuses it; <paramref name="isyet"/> gives it a starting push.</summary>
    public void PutBot(bool isyet)
    {
        var db = Db;
        if (db.gameMode == DB.GameMode.BATTLE)
        {
            PutBattleBot(isyet);
            return;
        }
        if (!MayPutBot(db)) return;
        try
        {
            var go = InstantiateRider() ?? throw new InvalidOperationException("no rider template");
            var sk = go.GetComponent<Skater>() ?? throw new InvalidOperationException("the rider template has no rider");
            sk.SetUic(BotRiderScene);
            db.Skaters.Add(sk);
            sk.IsAi = true;
            // Built where the template puts it, then dropped into the park, clear of the riders already there.
            sk.StartSkater();
            var p = BotDropPoint(db, sk);
            go.Transform.Position = new Vector3(p.X, p.Y - 7f, p.Z);
            if (isyet && sk.Rigi != null) sk.Rigi.Velocity = go.Transform.Forward * 10f;
        }
        catch (Exception e)
        {
            // Outside a battle a bot that cannot be made is simply not there.
            Log.Warning("PutBot: " + e.Message);
        }
    }

    /// <summary>The fewest metres, seen from above, between a new bot's drop point and any rider already in the scene.</summary>
    public const float BotSpacing = 4f;

    /// <summary>How many random drop points a new bot tries before it takes the one furthest from the others.</summary>
    public const int BotDropTries = 12;

    /// <summary>
    /// A random drop point for <paramref name="bot"/> at least <see cref="BotSpacing"/> from every other rider,
    /// so the bots do not start on top of each other or of the player; when every try falls nearer, the
    /// try furthest from the others.
    /// </summary>
    private static Vector3 BotDropPoint(DB db, Skater bot)
    {
        var best = Vector3.Zero;
        var bestGap = float.NegativeInfinity;
        for (var i = 0; i < BotDropTries; i++)
        {
            var p = db.GetRandomPosition(0f, 0f);
            var gap = NearestRider(db, bot, p);
            if (gap >= BotSpacing) return p;
            if (gap > bestGap)
            {
                bestGap = gap;
                best = p;
            }
        }
        return best;
    }

    private static float NearestRider(DB db, Skater bot, Vector3 p)
    {
        var nearest = float.PositiveInfinity;
        foreach (var sk in db.Skaters)
        {
            if (sk == null || !sk.IsAlive || sk == bot) continue;
            var q = sk.Transform.Position;
            nearest = MathF.Min(nearest, new Vector2(q.X - p.X, q.Z - p.Z).Length());
        }
        return nearest;
    }

    /// <summary>The caps on computer riders outside rooms.</summary>
    private bool MayPutBot(DB db)
    {
        if (db.gameMode == DB.GameMode.BATTLE) return false; // battles fill their room themselves
        if (InRoom) return false;
        switch (db.gameMode)
        {
            case DB.GameMode.TOLL:
                return false;
            case DB.GameMode.OTHERPARK:
                return db.IsAllowMO != 1 && CountBots(db) < 1;
            case DB.GameMode.MYPARK:
                return CountBots(db) <= 2;
            default:
                return true;
        }
    }

    private static int CountBots(DB db)
    {
        int n = 0;
        foreach (var sk in db.Skaters)
            if (sk != null && sk.IsAlive && sk.IsAi) n++;
        return n;
    }

    /// <summary>This client is in a multiplayer room, or on its way into one.</summary>
    public bool InRoom => Rooms.InRoom || Rooms.State is RoomClientState.Joining or RoomClientState.Joined;

    /// <summary>Destroys every rider of the scene, empties the rider list and forgets the own rider.</summary>
    public void RemoveAllSkaters()
    {
        var db = Db;
        foreach (var sk in db.Skaters)
            if (sk != null && sk.IsAlive) GameObject.Destroy(sk.GameObject);
        skater = null;
        db.Skaters.Clear();
    }

    /// <summary>Leaves the room service, then removes every rider.</summary>
    public void LeftPhoton()
    {
        Rooms.Disconnect();
        RemoveAllSkaters();
    }

    internal GameObject? InstantiateRider()
    {
        if (prefabSkaterPeer != null) return GameObject.Instantiate(prefabSkaterPeer);
        if (!Resources.Exists(SkaterTemplate.Path)) SkaterTemplate.Register();
        return Resources.Instantiate(SkaterTemplate.Path);
    }
}
