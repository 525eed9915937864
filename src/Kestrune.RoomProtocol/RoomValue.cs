using System.Globalization;

namespace Kestrune.RoomProtocol;

/// <summary>The kinds of values that remote calls and room properties carry.</summary>
public enum RoomValueKind : byte
{
    None = 0,
    Int = 1,
    Float = 2,
    Bool = 3,
    Text = 4,
}

/// <summary>One argument of a remote call or one room property: an int, a float, a bool or a text.</summary>
public readonly struct RoomValue : IEquatable<RoomValue>
{
    public RoomValueKind Kind { get; }
    private readonly int i;
    private readonly float f;
    private readonly string? s;

    private RoomValue(RoomValueKind kind, int i, float f, string? s)
    {
        Kind = kind;
        this.i = i;
        this.f = f;
        this.s = s;
    }

    public static RoomValue Of(int v) => new(RoomValueKind.Int, v, 0f, null);
    public static RoomValue Of(float v) => new(RoomValueKind.Float, 0, v, null);
    public static RoomValue Of(bool v) => new(RoomValueKind.Bool, v ? 1 : 0, 0f, null);
    public static RoomValue Of(string? v) => new(RoomValueKind.Text, 0, 0f, v ?? string.Empty);

    public static implicit operator RoomValue(int v) => Of(v);
    public static implicit operator RoomValue(float v) => Of(v);
    public static implicit operator RoomValue(bool v) => Of(v);
    public static implicit operator RoomValue(string v) => Of(v);

    /// <summary>The int, the float cut toward zero, the bool as 0/1, a text read as an integer, else 0.</summary>
    public int AsInt => Kind switch
    {
        RoomValueKind.Int or RoomValueKind.Bool => i,
        RoomValueKind.Float => float.IsFinite(f) ? (int)Math.Clamp(f, int.MinValue, int.MaxValue) : 0,
        RoomValueKind.Text => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0,
        _ => 0,
    };

    public float AsFloat => Kind switch
    {
        RoomValueKind.Float => f,
        RoomValueKind.Int or RoomValueKind.Bool => i,
        _ => 0f,
    };

    public bool AsBool => Kind switch
    {
        RoomValueKind.Bool or RoomValueKind.Int => i != 0,
        _ => false,
    };

    /// <summary>The text, or an empty text for any other kind.</summary>
    public string AsText => Kind == RoomValueKind.Text ? s ?? string.Empty : string.Empty;

    public bool Equals(RoomValue o) => Kind == o.Kind && i == o.i && f.Equals(o.f) && string.Equals(s, o.s, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is RoomValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Kind, i, f, s);
    public static bool operator ==(RoomValue a, RoomValue b) => a.Equals(b);
    public static bool operator !=(RoomValue a, RoomValue b) => !a.Equals(b);

    public override string ToString() => Kind switch
    {
        RoomValueKind.Int => i.ToString(CultureInfo.InvariantCulture),
        RoomValueKind.Float => f.ToString(CultureInfo.InvariantCulture),
        RoomValueKind.Bool => i != 0 ? "True" : "False",
        RoomValueKind.Text => s ?? string.Empty,
        _ => "(none)",
    };
}

/// <summary>One custom property of a room.</summary>
public readonly record struct RoomProperty(string Key, RoomValue Value);
