using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// One trick run at a time: the tricks and the spin done before touching down, the run's height and
/// distance, and at the landing the bonus from entry speed, spin, height and distance. Scored landings
/// feed the riding-EX sums, the battle total and the mission record.
/// </summary>
public partial class SkaterScore
{
    public Skater? skater;

    public float CurrentScore;
    public float CurrentBonus;
    public bool IsSmooth;
    public float setAddScore;
    public bool onCount;
    public Vector3 posCountStart;
    public float entrySpeed;
    public float highAir;
    public float lowAir;
    public float SpinRot;
    public int cntGrind;

    /// <summary>Scored landings and grind tricks since the last EX grant.</summary>
    public int Points;

    /// <summary>Sum of the final run scores since the last EX grant.</summary>
    public float SumExScore;

    /// <summary>A computer rider's score ratio by class (drawn once); 1 for the others.</summary>
    public float myRatio;

    public bool OnBattle;
    public bool OnRecordMission;
    public int missionRecord;

    public void Init() => skater = GetComponent<Skater>();

    private bool IsBotOffBattle => skater != null && skater.IsAi && !OnBattle;

    private Vector3 RiderVelocity => skater?.Rigi?.Velocity ?? Vector3.Zero;

    private void TakeStart()
    {
        if (skater == null) return;
        posCountStart = skater.Transform.Position;
        entrySpeed = RiderVelocity.Length();
        highAir = lowAir = posCountStart.Y;
    }

    /// <summary>Adds a trick to the run.</summary>
    public void SetTrick(TrickInfo trickInfo, float mrat, int lvbot)
    {
        if (IsBotOffBattle) return;
        if (!onCount)
        {
            onCount = true;
            TakeStart();
        }
        var dbt = DB.instance.dbTrick;
        var isBot = skater != null && skater.IsAi;
        if (myRatio < 0.01f)
            myRatio = isBot && skater!.skai != null ? getRatioByBotClass(skater.skai.botInfo?.Class ?? string.Empty) : 1f;
        float sc = isBot ? dbt.GetScoreByLv(trickInfo.ID, lvbot) * myRatio : dbt.GetScore(trickInfo.ID) * mrat;
        if (trickInfo.Type == TrickInfo.TrickType.GRIND)
        {
            cntGrind++;
            sc /= cntGrind;
            Points += 4;
        }
        setAddScore = sc;
        CurrentScore += sc;
    }

    /// <summary>A computer rider's score ratio by its battle class: a random value between the class's bounds.</summary>
    public static float getRatioByBotClass(string c) => c switch
    {
        "G" => Rng.Range(0.1f, 0.25f),
        "F" => Rng.Range(0.1f, 1.1f),
        "E" => Rng.Range(1f, 1.7f),
        "D" => Rng.Range(0.7f, 1.9f),
        "C" => Rng.Range(1.7f, 2.4f),
        "B" => Rng.Range(2.2f, 2.7f),
        "A" => 2.9f,
        "S" => Rng.Range(2.7f, 3.5f),
        _ => 1f,
    };

    /// <summary>Adds the degrees turned this step; long rotations count more and more.</summary>
    public void SetSpin(float s, bool vert)
    {
        var a = MathF.Abs(s);
        if (vert) a *= SpinRot > 540f ? 3f : 1.5f;
        else if (SpinRot > 720f) a *= 2f;
        SpinRot += a;
    }

    /// <summary>Ending a surf ride cuts the run to a tenth.</summary>
    public void SetSurfAir() => CurrentScore *= 0.1f;

    /// <summary>Notes a smooth touch-down (still moving downward).</summary>
    public void EndTrick()
    {
        if (IsBotOffBattle || !onCount) return;
        IsSmooth = DirY(RiderVelocity) < -0.05f;
    }

    private static float DirY(Vector3 v)
    {
        var l = v.Length();
        return l > 0f ? v.Y / l : 0f;
    }

    /// <summary>Applies the landing's bonus and feeds the sums.</summary>
    public void PutScore()
    {
        if (skater == null) return;
        if (skater.grind != null && skater.grind.grindType != SkaterGrind.GrindType.NONE) return;
        if (skater.skst != null && skater.skst.state == SkaterState.State.FALLOVER) return;
        if (IsBotOffBattle) return;

        var pos = skater.Transform.Position;
        var a = entrySpeed / 20f + 1f;
        var b = SpinRot / 5000f + 1f;
        var c = (highAir - lowAir) / 5f + 1f;
        var d = Vector3.Distance(posCountStart, pos) / 200f + 1f;

        var vel = RiderVelocity;
        if (IsSmooth)
            IsSmooth = DirY(vel) < -0.05f && Skater.FoldedAngle(skater.Transform.Forward, vel) <= 30f;

        if (IsSmooth)
        {
            CurrentScore *= 1.2f;
            CurrentBonus = a + d + c + b + 1.1f - 4f;
        }
        else CurrentBonus = a + d + c + b - 3f;

        Points++;
        CurrentScore *= CurrentBonus;
        SumExScore += CurrentScore;
        if (OnBattle)
        {
            TotalScoreBattle += CurrentScore;
            skater.scene.ReList();
        }
        if (OnRecordMission)
        {
            missionRecord += Mathx.RoundToInt(CurrentScore);
            skater.skeui?.PutMissionRecord(missionRecord);
        }
    }

    /// <summary>Ends the run; the sums, the battle total and the record stay.</summary>
    public void Reset()
    {
        onCount = false;
        CurrentScore = 0f;
        cntGrind = 0;
        SpinRot = 0f;
        TakeStart();
    }

    /// <summary>Follows the run's height each frame.</summary>
    protected override void Update()
    {
        if (!onCount || skater == null) return;
        var y = skater.Transform.Position.Y;
        if (y > highAir) highAir = y;
        if (y < lowAir) lowAir = y;
    }

    public void StartAttackBattle()
    {
        TotalScoreBattle = 0f;
        OnBattle = true;
    }

    public void EndAttack()
    {
        OnBattle = false;
        Reset();
    }

    public void ReceivePeerScore(float sc)
    {
        TotalScoreBattle = sc;
        skater?.scene.ReList();
    }

    public void StartRecord()
    {
        OnRecordMission = true;
        skater?.skeui?.PutMissionRecord(0);
    }

    public int FinishRecord()
    {
        var r = missionRecord;
        OnRecordMission = false;
        missionRecord = 0;
        skater?.skeui?.PutMissionRecord(-1);
        return r;
    }
}
