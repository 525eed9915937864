namespace Kestrune;

/// <summary>
/// How the text-form reader repairs values written in wrong units: only the own park and
/// other players' parks carry such old texts; built-in, battle and mission parks are read as they are.
/// </summary>
public enum ParkRepair
{
    NONE = 0,
    MYPARK = 1,
    OTHERPARK = 2,
}
